using Common.Scripts.Base;
using Common.Scripts.Language;
using Common.Scripts.Pool;
using Common.Scripts.Sound;
using Octablock.Engine;
using Octablock.Engine.UI;
using Octablock.Framework;
using Octablock.Scenes;
using BackgroundMusic = Common.Scripts.Sound.BackgroundMusic;

namespace Octablock.FrameworkExtra;

/// <summary>
/// What a scene built on the framework holds: the camera, the canvas group (its dialog canvas found by the global
/// manager), a popup canvas, the sound manager with its pool and music, the language manager and the scene's root
/// controller.
/// </summary>
public static class FrameworkSampleFrame
{
    public sealed record Parts<TScene>(TScene Scene, SoundManager Sounds, FrameworkObjects.Canvases Canvases) where TScene : SuperScene;

    public static Parts<TScene> Build<TScene>(string sceneName = FrameworkSampleScene.Name) where TScene : SuperScene
    {
        // The managers first: labels and buttons made below ask for them when they wake.
        SoundManager sounds = Sounds();
        new GameObject("LanguageManager").AddComponent<LanguageManager>();
        // Ten units in front of the world, so camera rays meet the world page's bodies ahead of them.
        FrameworkObjects.CameraGroup().transform.position = new Vector3(0f, 0f, -10f);
        UiFactory.EventSystem();
        FrameworkObjects.Canvases canvases = FrameworkObjects.CanvasGroup();
        Canvas pop = UiFactory.Canvas("CanvasPop", "Popup", 10);
        pop.transform.SetParent(canvases.Dialog.transform.parent, false);
        ((RectTransform)pop.transform).Stretch();
        pop.overrideSorting = true;
        new GameObject("GlobalManager").AddComponent<GlobalManager>();

        var root = new GameObject(sceneName);
        root.SetActive(false);
        TScene scene = root.AddComponent<TScene>();
        scene.canvasPop = pop;
        scene.canvasTop = canvases.Top;
        scene.canvas = canvases.Scene;
        root.SetActive(true);
        return new Parts<TScene>(scene, sounds, canvases);
    }

    /// <summary>The sound manager: its pool of sound objects, its music player and the clips the framework plays by name.</summary>
    public static SoundManager Sounds()
    {
        var go = new GameObject("SoundManager");
        go.SetActive(false);
        ObjectPool pool = go.AddComponent<ObjectPool>();
        pool.template = Resources.Load<GameObject>(SoundObjectTemplate.Name);
        pool.initialSize = 2;
        go.AddComponent<AudioSource>().playOnAwake = false;
        go.AddComponent<BackgroundMusic>().homeBg = Resources.Load<AudioClip>("Audio/Music/music_loop");
        SoundManager manager = go.AddComponent<SoundManager>();
        // The framework's clip names, given the game's own sounds.
        (string key, string file)[] named = [(SoundKey.click_button, "Audio/button"), (SoundKey.showPop, "Audio/bubble_pop"), (SoundKey.closePop, "Audio/return")];
        foreach ((string key, string file) in named)
        {
            AudioClip? clip = Resources.Load<AudioClip>(file);
            manager.sounds.Add(clip is null ? AudioClip.Create(key, 0.2f) : clip.Renamed(key));
        }
        go.SetActive(true);
        return manager;
    }
}

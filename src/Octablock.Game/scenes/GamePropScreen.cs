using Octablock.Board;
using Octablock.Engine;
using Octablock.Engine.UI;

namespace Octablock.Scenes;

/// <summary>
/// The board props on the game screen: the prop controller with the bomb and the rocket, each at a home place
/// where the tray stands (the tray hides while a prop is out), with their target markers, the bomb's fuse and
/// blast, and the template of the flying rocket. Sized from the board's cell pitch; built under "GamePlay" after
/// the board and the tray, so the props draw above both.
/// </summary>
public static class GamePropScreen
{
    static readonly Color BombSight = new(1f, 0.72f, 0.3f, 0.9f);
    static readonly Color RocketSight = new(0.45f, 0.88f, 1f, 0.85f);

    public static PropController Build(RectTransform gamePlay, GamePlayManager manager)
    {
        var board = (RectTransform)manager.transform;
        // Play boards are 8 by 8.
        float pitch = board.sizeDelta.x / 8f;

        RectTransform root = BoardUi.Rect("Props", gamePlay, Vector2.zero);
        root.anchoredPosition = new Vector2(0f, GameTrayScreen.TrayY);
        PropController controller = root.gameObject.AddComponent<PropController>();
        controller.bombProp = BuildBomb(BoardUi.Rect("BombHome", root, Vector2.zero), pitch);
        controller.rocketProp = BuildRocket(BoardUi.Rect("RocketHome", root, Vector2.zero), pitch);
        manager.propController = controller;
        return controller;
    }

    static BombProp BuildBomb(RectTransform home, float pitch)
    {
        RectTransform root = BoardUi.Rect("BombProp", home, new Vector2(pitch, pitch));
        BombProp bomb = root.gameObject.AddComponent<BombProp>();
        Sound(bomb, root.gameObject, "Audio/bomb_explode");

        RectTransform sight = BoardUi.Rect("Sight", root, new Vector2(5f * pitch, 5f * pitch));
        BoardUi.Image(sight, "Art/FX/prop_sight", BombSight).type = Image.Type.Sliced;
        sight.gameObject.SetActive(false);
        bomb.sight = sight.gameObject;

        bomb.bomb = Picture(root, "Bomb", "Art/Icons/prop_bomb", 1.2f * pitch);

        // Over the bomb's picture, so the fuse's spark shows at the tip of the (enlarged) bomb's fuse.
        RectTransform effects = BoardUi.Rect("Effects", root, Vector2.zero);
        BuildBlast(effects, pitch);
        effects.gameObject.SetActive(false);
        bomb.effects = effects.gameObject;
        root.gameObject.SetActive(false);
        return bomb;
    }

    /// <summary>A spark that fizzes for the half-second fuse, then a burst of flame, a shock ring and sparks.</summary>
    static void BuildBlast(RectTransform effects, float pitch)
    {
        RectTransform fuse = BoardUi.Rect("Fuse", effects, new Vector2(0.8f * pitch, 0.8f * pitch));
        fuse.anchoredPosition = new Vector2(0.62f * pitch, 0.62f * pitch);
        BoardUi.Image(fuse, "Art/FX/spark", new Color(1f, 0.9f, 0.5f, 1f));
        BoardUi.Image(BoardUi.Rect("Ring", effects, new Vector2(2f * pitch, 2f * pitch)), "Art/FX/ring", new Color(1f, 0.85f, 0.55f, 1f));
        BoardUi.Image(BoardUi.Rect("Blast", effects, new Vector2(2.2f * pitch, 2.2f * pitch)), "Art/FX/blast");

        ParticleSystem sparks = BoardUi.Sparks(effects, sortingOrder: 6);
        sparks.duration = 1.2f;
        sparks.bursts.Add(new ParticleBurst(0.5f, 36));
        sparks.startLifetime = 0.7f;
        sparks.startSpeed = 4f;
        sparks.startSize = 0.4f;
        sparks.startColor = new Color(1f, 0.75f, 0.35f, 1f);
        // A blast throws its sparks every way, not up in a cone.
        sparks.shapeAngle = 180f;

        Animator animator = effects.gameObject.AddComponent<Animator>();
        animator.controller = PropAnimations.BombBlast();
    }

    static RocketProp BuildRocket(RectTransform home, float pitch)
    {
        RectTransform root = BoardUi.Rect("RocketProp", home, new Vector2(pitch, pitch));
        RocketProp rocket = root.gameObject.AddComponent<RocketProp>();
        Sound(rocket, root.gameObject, "Audio/rocket_launch");

        RectTransform row = BoardUi.Rect("SightX", root, new Vector2(8f * pitch, pitch));
        BoardUi.Image(row, "Art/FX/prop_sight", RocketSight).type = Image.Type.Sliced;
        row.gameObject.SetActive(false);
        rocket.sightX = row.gameObject;
        RectTransform column = BoardUi.Rect("SightY", root, new Vector2(pitch, 8f * pitch));
        BoardUi.Image(column, "Art/FX/prop_sight", RocketSight).type = Image.Type.Sliced;
        column.gameObject.SetActive(false);
        rocket.sightY = column.gameObject;

        rocket.rocket = Picture(root, "Rocket", "Art/Icons/prop_rocket", 1.4f * pitch);
        rocket.flyRocket = BuildFlyRocket(home, pitch);
        root.gameObject.SetActive(false);
        return rocket;
    }

    /// <summary>The flying rocket's template: four rockets back to back, each pulling a flame trail behind it.</summary>
    static FlyRocket BuildFlyRocket(RectTransform home, float pitch)
    {
        RectTransform root = BoardUi.Rect("FlyRocket", home, Vector2.zero);
        FlyRocket fly = root.gameObject.AddComponent<FlyRocket>();
        fly.rightFly = FlyPart(root, "Right", 0f, pitch);
        fly.topFly = FlyPart(root, "Top", 90f, pitch);
        fly.leftFly = FlyPart(root, "Left", 180f, pitch);
        fly.bottomFly = FlyPart(root, "Bottom", 270f, pitch);
        root.gameObject.SetActive(false);
        return fly;
    }

    static Transform FlyPart(RectTransform parent, string name, float angle, float pitch)
    {
        RectTransform part = BoardUi.Rect(name, parent, Vector2.zero);
        part.localEulerAngles = new Vector3(0f, 0f, angle);
        RectTransform trail = BoardUi.Rect("Trail", part, new Vector2(3f * pitch, 0.6f * pitch));
        trail.anchoredPosition = new Vector2(-1.5f * pitch, 0f);
        BoardUi.Image(trail, "Art/FX/rocket_trail");
        RectTransform body = BoardUi.Rect("Rocket", part, new Vector2(pitch, pitch));
        // The rocket's picture points up and to the right.
        body.localEulerAngles = new Vector3(0f, 0f, -45f);
        BoardUi.Image(body, "Art/Icons/prop_rocket");
        return part;
    }

    /// <summary>The prop's picture; it alone catches the pointer, so a spent prop with its picture hidden lets presses through.</summary>
    static GameObject Picture(RectTransform root, string name, string sprite, float size)
    {
        RectTransform picture = BoardUi.Rect(name, root, new Vector2(size, size));
        Image image = BoardUi.Image(picture, sprite);
        image.raycastTarget = true;
        return picture.gameObject;
    }

    static void Sound(BaseProp prop, GameObject host, string clip)
    {
        prop.audioSource = host.AddComponent<AudioSource>();
        prop.audioSource.playOnAwake = false;
        prop.clearClip = Resources.Load<AudioClip>(clip);
    }
}

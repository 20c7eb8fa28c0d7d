using Common.Scripts.Sound;
using Octablock.Engine;

namespace Octablock.FrameworkExtra;

/// <summary>The framework sound manager's pooled sound object: a quiet audio source and its <see cref="SoundFx"/>.</summary>
public static class SoundObjectTemplate
{
    public const string Name = "Framework/SoundFx";

    public static void Register() => Resources.RegisterTemplate(Name, Build);

    static GameObject Build()
    {
        var go = new GameObject("SoundFx");
        go.AddComponent<AudioSource>().playOnAwake = false;
        go.AddComponent<SoundFx>();
        return go;
    }
}

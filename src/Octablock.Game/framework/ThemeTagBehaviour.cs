using Octablock.Engine;

namespace Octablock.Framework;

/// <summary>
/// Base of the tag components that restyle their target from the theme: the target is fetched at wake and styled
/// then when the theme manager has initialised; while enabled it is styled again on enable and on both theme events.
/// A tag the theme lacks fails this component's styling only, with a logged error.
/// </summary>
public abstract class ThemeTagBehaviour : Behaviour
{
    protected override void Awake()
    {
        FetchTarget();
        if (ThemeManager.Instance.hasInitialised) Apply();
    }

    protected override void OnEnable()
    {
        ThemeManager.OnThemeInitializedEvent += OnThemeEvent;
        ThemeManager.OnThemeChangedEvent += OnThemeEvent;
        if (ThemeManager.Instance.hasInitialised) Apply();
    }

    protected override void OnDisable()
    {
        ThemeManager.OnThemeInitializedEvent -= OnThemeEvent;
        ThemeManager.OnThemeChangedEvent -= OnThemeEvent;
    }

    /// <summary>Finds the target on the same object.</summary>
    protected abstract void FetchTarget();

    /// <summary>Styles the target from the current theme; nothing when the target is missing.</summary>
    protected abstract void Apply();

    void OnThemeEvent(string themeName)
    {
        try
        {
            Apply();
        }
        catch (Exception e)
        {
            Log.Exception(e, EngineRuntime.PathOf(gameObject) + " " + GetType().Name + " theme " + themeName);
        }
    }
}

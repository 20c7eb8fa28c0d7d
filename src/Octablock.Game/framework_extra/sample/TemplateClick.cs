using System.Reflection;
using Octablock.Engine;
using Octablock.Engine.UI;

namespace Octablock.FrameworkExtra;

/// <summary>
/// A press of this object's button calls the named handler of the nearest component above (or on) it that has one,
/// with <see cref="argument"/> when the handler takes a number (or a flag, true when not 0). Code-made templates bind their buttons this way,
/// because a copy does not carry the template's listeners.
/// </summary>
public class TemplateClick : Behaviour
{
    public string handler = "";
    public int argument;

    protected override void Awake()
    {
        Button? button = GetComponent<Button>();
        if (button == null) return;
        for (Transform? t = transform; t != null; t = t.parent)
        {
            foreach (Behaviour b in t.GetComponents<Behaviour>())
            {
                MethodInfo? method = b.GetType().GetMethod(handler, BindingFlags.Public | BindingFlags.Instance);
                if (method is null) continue;
                ParameterInfo[] parameters = method.GetParameters();
                object[] args = parameters.Length != 1 ? []
                    : parameters[0].ParameterType == typeof(int) ? [argument]
                    : parameters[0].ParameterType == typeof(bool) ? [argument != 0]
                    : [];
                if (parameters.Length != args.Length) continue;
                button!.onClick.AddListener(() => method.Invoke(b, args));
                return;
            }
        }
        Log.Warn($"{name}: no handler {handler} above it");
    }
}

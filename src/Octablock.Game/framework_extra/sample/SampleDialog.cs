using Octablock.Engine.UI;
using Vesprine.Scripts.Dialog;

namespace Octablock.FrameworkExtra;

/// <summary>The sample scene's dialog: a titled panel with a close button.</summary>
public class SampleDialog : BaseDialog
{
    public const string Path = "SampleDialog";

    public Text? title;
}

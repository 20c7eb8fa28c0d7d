/*
 * Holds a tester's input fields and, when its background is set, puts its own scale back to one.
 */
using Common.Scripts.Base;
using Octablock.Engine;
using Octablock.Engine.UI;

namespace Common.Scripts.Test;

/// <summary>A tester's popup with fields named after test values; nothing reads them.</summary>
public class TestPopup : BasePopup
{
    public static string Path = "Popups/Quarnish/TestPopup";

    public InputField? passStageField;
    public InputField? createHeroField;
    public InputField? mergeHeroField;
    public InputField? defeatMonsterField;
    public InputField? defeatBossField;
    public InputField? starRiseField;
    public InputField? watchAdField;
    public InputField? guideIdField;
    public InputField? heroLevelField;
    public InputField? heroStarField;
    public InputField? addGoldField;
    public InputField? addDiamondField;
    public InputField? addSliverField;
    public InputField? addVideoTicketField;

    /// <summary>
    /// Path can be changed at run time, so a world reset puts the first value back.
    /// </summary>
    static TestPopup() => EngineRuntime.WorldReset += () => Path = "Popups/Quarnish/TestPopup";

    public void OnSetPassStage() { }

    public override void SetBg(GameObject panel)
    {
        base.SetBg(panel);
        // Done after the base call, so that it wins over any scale set there.
        transform.localScale = Vector3.one;
    }
}

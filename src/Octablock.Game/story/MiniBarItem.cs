using System.Globalization;
using Octablock.Engine;
using Octablock.Engine.UI;

namespace Octablock.Story;

/// <summary>One marker of the story's progress bar: the step's number until it is done, then its done mark and segment.</summary>
public class MiniBarItem : Behaviour
{
    public Text? numberTv;
    public GameObject? pass;
    public GameObject? bar;
    public GameObject? barBg;
    public Transform? barPos;
    public bool isPass;

    public void InitData(int index, bool isPass, Transform barBgParent)
    {
        this.isPass = isPass;
        if (numberTv != null) numberTv.text = (index + 1).ToString(CultureInfo.InvariantCulture);
        Show(isPass);
        // The background segments sit under every marker, so they are drawn first.
        if (barBg != null) barBg.transform.SetParent(barBgParent, true);
    }

    public void Pass()
    {
        isPass = true;
        Show(true);
    }

    void Show(bool done)
    {
        if (numberTv != null) numberTv.gameObject.SetActive(!done);
        if (pass != null) pass.SetActive(done);
        if (bar != null) bar.SetActive(done);
    }

    public float FillX => barPos == null ? transform.position.x : barPos.position.x;
}

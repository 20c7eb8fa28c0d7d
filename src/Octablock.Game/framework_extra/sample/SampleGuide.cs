using Common.Scripts.Guide;
using Octablock.Engine;
using Octablock.Engine.UI;

namespace Octablock.FrameworkExtra;

/// <summary>The sample's step handler: each step lifts the object it names and shows its hand; a tap moves on.</summary>
public class SampleGuide : Behaviour
{
    public GuideUi? ui;
    public Text? message;
    public Transform? page;

    protected override void Start()
    {
        GuideManager.Instance.Subscribe(Show);
        if (!GuideManager.Instance.StartGuide() && ui != null) ui!.Close();
    }

    protected override void OnDestroy()
    {
        if (GuideManager.Exists) GuideManager.Instance.Unsubscribe(Show);
    }

    void Show(GuideBean bean)
    {
        if (ui == null || page == null) return;
        GuideManager.Instance.CloseCurrentGuide();
        Transform? target = page!.Find(bean.name);
        if (target == null) return;
        GuideManager.Instance.SetGuideObject([target!.gameObject]);
        // The last step's hand and spinner go before this step shows its own.
        ui!.HideHand();
        if (ui.spinImage != null) ui.spinImage!.SetActive(false);
        ui.Show().ShowBg(bean.isShowBg, 0.7f);
        if (message != null)
        {
            message!.gameObject.SetActive(bean.isShowMessage);
            message.text = bean.message;
            ((RectTransform)message.transform).anchoredPosition = new Vector2(bean.textX, ((RectTransform)target).anchoredPosition.y + bean.textY);
        }
        if (bean.operateType == OperateType.Click) ui.ClickHand(target.position);
        else ui.MoveHand();
    }

    /// <summary>The overlay's tap: the step is done, the next one shows, or the tutorial ends.</summary>
    public void OnTap()
    {
        GuideManager.Instance.CloseCurrentGuide();
        if (GuideManager.Instance.NextGuide()) return;
        if (ui != null) ui!.Close();
    }
}

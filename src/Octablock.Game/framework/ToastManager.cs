using Octablock.Engine;

namespace Octablock.Framework;

/// <summary>
/// Short messages on the toast layer; only the newest stays. The template and the layer are scene data, and a
/// manager without its layer is a scene fault that its set-up reports.
/// </summary>
public class ToastManager : Singleton<ToastManager>
{
    public GameObject? toastTemplate;

    /// <summary>Live toasts, newest first; entries of toasts already gone stay and are skipped.</summary>
    public List<ToastHandler> toastList = new();

    /// <summary>The layer that holds the toasts.</summary>
    public Transform? parentContent;

    protected override void Init()
    {
        base.Init();
        if (parentContent == null) throw new InvalidOperationException("parentContent没赋值");
    }

    /// <summary>
    /// Shows <paramref name="text"/> at (0, 200) on the toast layer, fading after <paramref name="delayTime"/> seconds,
    /// and removes every older toast. <paramref name="parent"/> only gates: none, or an inactive one, shows nothing.
    /// </summary>
    public GameObject? CreatToast(string text, Transform? parent, float delayTime)
    {
        if (parent == null || !parent!.gameObject.activeInHierarchy) return null;
        if (toastTemplate == null || parentContent == null) return null;
        GameObject toast = Instantiate(toastTemplate!, parentContent);
        toast.transform.localPosition = new Vector3(0f, 200f, 0f);
        ToastHandler? handler = toast.GetComponent<ToastHandler>();
        if (handler == null) return toast;
        toastList.Insert(0, handler!);
        handler!.InitToast(text, () => toastList.Remove(handler), delayTime);
        ToastMove(0f);
        return toast;
    }

    /// <summary>Every toast but the newest leaves the screen at once.</summary>
    public void ToastMove(float speed)
    {
        for (int i = 1; i < toastList.Count; i++)
        {
            ToastHandler handler = toastList[i];
            if (handler != null) handler.Move(speed, Vector3.zero);
        }
    }

    public void ClearAll()
    {
        foreach (ToastHandler handler in toastList)
        {
            if (handler != null) handler.Clear();
        }
    }
}

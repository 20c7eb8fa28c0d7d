using Common.Scripts.Sound;
using Octablock.Engine;
using Octablock.Engine.Tweening;
using Octablock.Engine.UI;
using Octablock.Framework;

namespace Vesprine.Scripts.Dialog;

/// <summary>
/// A panel that slides up into view and down when closed; one dialog is on screen at a time. A dialog shown while
/// another is up waits: the one up slides away, then the waiting ones come in one at a time, each after the one
/// before it has gone. A close while the dialog already slides out is ignored, so it ends once.
/// </summary>
public class BaseDialog : Behaviour
{
    const float Slide = 800f;

    /// <summary>The dialog now on screen, or none.</summary>
    public static BaseDialog? baseDialog;

    static readonly Queue<BaseDialog> waiting = new();

    public GameObject? close;
    public Transform? content;
    public Image? bg;
    public Action? ShowEvent;
    public Action? CloseEvent;

    bool leaving;
    bool ended;

    static BaseDialog() => EngineRuntime.WorldReset += () =>
    {
        baseDialog = null;
        waiting.Clear();
    };

    /// <summary>Dialogs that wait for the one on screen, in the order they were shown.</summary>
    public static int WaitingCount => waiting.Count;

    /// <summary>The dialog is sliding out or gone.</summary>
    public bool IsLeaving => leaving;

    public virtual bool IsShield() => true;

    public virtual void ShowAnimation()
    {
        Transform panel = content!;
        float y = panel.localPosition.y;
        SetLocalY(panel, y - Slide);
        panel.TweenLocalMoveY(y, 0.5f).SetEase(Ease.OutBack).SetDelay(0.1f)
            .OnStart(() => panel.gameObject.SetActive(true))
            .OnComplete(() => ShowEvent?.Invoke());
        if (close != null)
        {
            Button? button = close!.GetComponent<Button>();
            if (button == null) button = close.AddComponent<Button>();
            button.onClick.RemoveListener(OnClose);
            button.onClick.AddListener(OnClose);
        }
    }

    public virtual void OnClose()
    {
        if (leaving) return;
        leaving = true;
        PlayCloseSound();
        Transform panel = content!;
        panel.TweenLocalMoveY(panel.localPosition.y - Slide, 0.5f).SetEase(Ease.InBack).OnComplete(DestroySelf);
    }

    public virtual void PlayCloseSound() => SoundManager.Instance.PlaySound(SoundKey.closePop, false);

    public virtual void PlayShowSound() => SoundManager.Instance.PlaySound(SoundKey.showPop, false);

    public void Show()
    {
        content!.gameObject.SetActive(false);
        BaseDialog? current = baseDialog;
        if (current != null && !ReferenceEquals(current, this))
        {
            waiting.Enqueue(this);
            current!.OnClose();
        }
        else
        {
            baseDialog = this;
            ShowAnimation();
        }
        PlayShowSound();
        if (IsShield()) EventBus.Broadcast(EventBusType.ShowDialog);
    }

    /// <summary>Ends the dialog once: clears the current slot, runs <see cref="CloseEvent"/>, brings in the next waiting one.</summary>
    public void DestroySelf()
    {
        if (ended) return;
        ended = true;
        leaving = true;
        if (ReferenceEquals(baseDialog, this)) baseDialog = null;
        CloseEvent?.Invoke();
        if (baseDialog == null) ShowNextWaiting();
        Destroy(gameObject);
        if (IsShield()) EventBus.Broadcast(EventBusType.CloseDialog);
    }

    static void ShowNextWaiting()
    {
        while (waiting.Count > 0)
        {
            BaseDialog next = waiting.Dequeue();
            if (next == null || next.ended) continue;
            baseDialog = next;
            next.ShowAnimation();
            return;
        }
    }

    static void SetLocalY(Transform t, float y)
    {
        Vector3 p = t.localPosition;
        t.localPosition = new Vector3(p.x, y, p.z);
    }

    /// <summary>Makes dialogs from the templates under "Dialog/", under the dialog canvas.</summary>
    public class Build
    {
        public BaseDialog? dialog;

        /// <summary>The new dialog, not shown yet; none when the template has no dialog component.</summary>
        public T? Create<T>(string path) where T : BaseDialog
        {
            GameObject? template = Resources.Load<GameObject>("Dialog/" + path);
            if (template == null)
            {
                Log.Error($"no dialog template at Dialog/{path}");
                return null;
            }
            GameObject go = Instantiate(template!, GlobalManager.Instance.canvasDialog!.transform);
            dialog = go.GetComponent<BaseDialog>();
            return dialog == null ? null : (T)dialog!;
        }
    }
}

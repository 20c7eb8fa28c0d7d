using System.Collections;
using Octablock.Engine;
using Octablock.Framework;

namespace Octablock.Screens;

/// <summary>
/// The screen manager. For now it holds the stack of open screen names (oldest first, never a name twice) and hosts
/// the close routine of <see cref="UIExtentions.Deactivate"/>; the back key, the popup queue and the navigation come
/// with the screens. Its own wake step replaces the singleton's, so <see cref="Singleton{T}.Instance"/> registers it
/// on first use.
/// </summary>
public partial class UIController : Singleton<UIController>
{
    public readonly List<string> screenStack = new();

    // Close routines still waiting, by screen, so that reopening a closing screen can call them off.
    readonly Dictionary<GameObject, List<Coroutine>> pendingCloses = new(ReferenceEqualityComparer.Instance);

    protected override void Awake()
    {
        Application.targetFrameRate = 60;
    }

    /// <summary>Puts the name on top unless it is anywhere in the stack already.</summary>
    public void Push(string screenName)
    {
        if (screenStack.Contains(screenName)) return;
        screenStack.Add(screenName);
    }

    /// <summary>Removes the name from wherever it stands; a name not on the stack changes nothing.</summary>
    public void Pop(string screenName)
    {
        screenStack.Remove(screenName);
    }

    /// <summary>Seconds of game time a closing screen keeps its name on the stack while its "Close" state plays.</summary>
    public const float CloseDelay = 0.3f;

    /// <summary>Hides the screen and pops its name <see cref="CloseDelay"/> seconds of game time from now.</summary>
    public void StartDisableWindow(GameObject screenObject)
    {
        Coroutine? routine = StartCoroutine(DisableWindow(screenObject));
        if (routine is null) return;
        if (!pendingCloses.TryGetValue(screenObject, out List<Coroutine>? list))
        {
            list = new List<Coroutine>();
            pendingCloses[screenObject] = list;
        }
        list.Add(routine);
    }

    /// <summary>Calls off every close still waiting for the screen; true when there was one.</summary>
    public bool CancelDisableWindow(GameObject screenObject)
    {
        if (!pendingCloses.Remove(screenObject, out List<Coroutine>? list)) return false;
        foreach (Coroutine routine in list) StopCoroutine(routine);
        return list.Count > 0;
    }

    IEnumerator DisableWindow(GameObject screenObject)
    {
        yield return new WaitForSeconds(CloseDelay);
        // Every close waits the same time, so the one finishing is the oldest still listed.
        if (pendingCloses.TryGetValue(screenObject, out List<Coroutine>? list))
        {
            list.RemoveAt(0);
            if (list.Count == 0) pendingCloses.Remove(screenObject);
        }
        if (screenObject == null) yield break;
        screenObject.SetActive(false);
        Pop(screenObject.name);
    }
}

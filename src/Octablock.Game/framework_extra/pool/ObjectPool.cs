using Octablock.Engine;

namespace Common.Scripts.Pool;

/// <summary>
/// Hands out copies of one template and takes them back; the copies live under this object. The last returned copy
/// is handed out first. A copy that is already free is not taken back twice, so no copy is ever held twice.
/// </summary>
public class ObjectPool : Behaviour
{
    public GameObject? template;
    public int initialSize;
    public Stack<GameObject> instances = new();
    public List<GameObject> allList = new();

    readonly HashSet<GameObject> free = new();

    protected override void Start()
    {
        for (int i = 0; i < initialSize; i++)
        {
            GameObject copy = CreateInstance();
            copy.SetActive(false);
            Push(copy);
        }
    }

    public GameObject GetObject()
    {
        GameObject? obj = null;
        while (instances.Count > 0)
        {
            GameObject top = instances.Pop();
            free.Remove(top);
            // A copy destroyed while it waited on the stack is skipped.
            if (top != null)
            {
                obj = top;
                break;
            }
        }
        if (obj == null) obj = CreateInstance();
        obj!.transform.localScale = Vector3.one;
        obj.transform.rotation = Quaternion.identity;
        obj.SetActive(true);
        return obj;
    }

    public void ReturnObject(GameObject obj)
    {
        if (free.Contains(obj)) return;
        obj.SetActive(false);
        obj.transform.SetParent(transform, true);
        Push(obj);
    }

    /// <summary>Takes back every copy that is out.</summary>
    public void Reset()
    {
        foreach (GameObject obj in allList.ToArray())
        {
            if (obj != null && obj.activeSelf) ReturnObject(obj);
        }
    }

    /// <summary>Forgets every copy; the copies themselves are left as they are.</summary>
    public void ClearStack()
    {
        instances.Clear();
        free.Clear();
        allList.Clear();
    }

    /// <summary>Copies handed out and not yet back.</summary>
    public int ActiveCount => allList.Count(o => o != null && o.activeSelf);

    void Push(GameObject obj)
    {
        instances.Push(obj);
        free.Add(obj);
    }

    GameObject CreateInstance()
    {
        if (template == null) throw new InvalidOperationException($"the pool on {name} has no template");
        GameObject copy = Instantiate(template!);
        PooledObject pooled = copy.AddComponent<PooledObject>();
        pooled.pool = this;
        copy.transform.SetParent(transform, true);
        allList.Add(copy);
        return copy;
    }
}

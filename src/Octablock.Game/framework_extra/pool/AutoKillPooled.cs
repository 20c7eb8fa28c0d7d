using Octablock.Engine;

namespace Common.Scripts.Pool;

/// <summary>Sends its object back to its pool <see cref="time"/> seconds of game time after each enabling.</summary>
public class AutoKillPooled : Behaviour
{
    public float time = 2f;
    public PooledObject? pooledObject;
    public float accTime;

    protected override void OnEnable() => accTime = 0f;

    protected override void Start() => pooledObject = GetComponent<PooledObject>();

    protected override void Update()
    {
        accTime += Time.deltaTime;
        if (accTime < time) return;
        if (pooledObject != null) pooledObject!.ReturnObject();
        else gameObject.SetActive(false);
    }
}

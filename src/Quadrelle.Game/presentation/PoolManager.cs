/*
 * Lends and takes back template instances through one Pool per template path. Get creates the
 * manager on first use and hands out that same one until it is gone. A take creates a missing pool
 * on the way, so calling InitPool beforehand only moves the cost of copying to an earlier moment.
 * A return is routed by the name held in the instance's PoolObject.
 */
using Quadrelle.Engine.Core;
using Quadrelle.Engine.Hosting;
using Quadrelle.Engine.Logging;
using Quadrelle.Game.Foundation;

namespace Quadrelle.Game.Presentation;

/// <summary>One pool per template path, on an object that survives scene loads.</summary>
public sealed class PoolManager : MonoBehaviour
{
    public static PoolManager? mInstance;

    /// <summary>
    /// A key must equal the poolName of its pool and instances, because returns are looked up by
    /// the instance's name.
    /// </summary>
    public readonly Dictionary<string, Pool> poolDict = new(StringComparer.Ordinal);

    static PoolManager()
    {
        EngineHost.RegisterStaticReset(() => mInstance = null);
    }

    public static PoolManager Get()
    {
        if (IsAbsent(mInstance))
        {
            var holder = new GameObject("ResourceManager");
            mInstance = holder.AddComponent<PoolManager>();
            if (Application.isPlaying) DontDestroyOnLoad(holder);
            else Log.Warning("PoolManager created after the application quit; it will not survive scene loads");
        }
        return mInstance!;
    }

    /// <summary>
    /// An existing pool keeps its size and growth type, whatever is asked for here.
    /// </summary>
    public void InitPool(string poolName, int size, PoolInflationType type)
    {
        if (poolDict.ContainsKey(poolName)) return;
        var template = Engine.Resources.Resources.Load<GameObject>(poolName);
        if (template == null)
        {
            Log.Error($"Pool template not found: {poolName}");
            return;
        }
        poolDict[poolName] = new Pool(poolName, template, gameObject, size, type);
    }

    /// <summary>
    /// With autoCreate 0 a missing pool starts with two idle instances, the model and one copy; the
    /// first take leaves one, and the second first adds 1 idle + 1 lent = 2 copies.
    /// </summary>
    public T? GetObjectFromPool<T>(string poolName, bool autoActive, int autoCreate) where T : class
    {
        if (autoCreate >= 1 && !poolDict.ContainsKey(poolName)) InitPool(poolName, autoCreate, PoolInflationType.INCREMENT);
        if (!poolDict.ContainsKey(poolName)) InitPool(poolName, 1, PoolInflationType.DOUBLE);
        if (!poolDict.TryGetValue(poolName, out var pool)) return null;
        return pool.NextAvailableObject(autoActive)?.GetComponent<T>();
    }

    /// <summary>Takes an active object and parents it under <paramref name="parent"/>, keeping its world placement.</summary>
    public T? GetObjectFromPoolParent<T>(string poolName, Transform parent) where T : Component
    {
        var taken = GetObjectFromPool<T>(poolName, true, 0);
        taken?.transform.SetParent(parent, true);
        return taken;
    }

    public void ReturnObjectToPool(GameObject go, string poolName)
    {
        var po = go.GetComponent<PoolObject>();
        if (po == null)
        {
            InitPool(poolName, 1, PoolInflationType.DOUBLE);
            return;
        }
        if (!poolDict.TryGetValue(po.poolName, out var pool))
        {
            // The pool was cleared while this instance was lent, so nothing can take it back.
            Destroy(go);
            return;
        }
        pool.ReturnObjectToPool(po);
        go.transform.SetParent(pool.rootObj!.transform, true);
    }

    public void ReturnTransformToPool(Transform? t)
    {
        if (IsAbsent(t)) return;
        t!.gameObject.SetActive(false);
        t.SetParent(null);
        ReturnObjectToPool(t.gameObject, string.Empty);
    }

    public void ReturnAllObjectToPool()
    {
        foreach (var pool in poolDict.Values) pool.ReturnAllObjectToPool();
    }

    /// <summary>
    /// Instances lent out under other parents survive this; returning one later destroys it, unless
    /// a pool of that name exists again.
    /// </summary>
    public void ClearPool(string poolName)
    {
        if (!poolDict.Remove(poolName, out var pool)) return;
        pool.ClearPool();
    }

    public void ClearAll()
    {
        foreach (var pool in poolDict.Values) pool.ClearPool();
        poolDict.Clear();
    }
}

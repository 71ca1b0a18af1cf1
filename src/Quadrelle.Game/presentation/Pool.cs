using System.Globalization;
using Quadrelle.Engine.Core;
using Quadrelle.Engine.Logging;

namespace Quadrelle.Game.Presentation;

/// <summary>
/// Reusable instances of one template. The last idle instance is the model new ones are copied from,
/// so a take that would leave fewer than one idle instance grows the pool first.
/// </summary>
public sealed class Pool
{
    private const string IncorrectPoolFormat = "Trying to add object to incorrect pool {0} {1}";

    public readonly Stack<PoolObject> availableObjStack = new();
    public PoolInflationType inflationType;
    public string poolName;
    public int objectsInUse;

    private readonly GameObject? _rootObj;
    private readonly List<PoolObject> _returning = new();
    // Instances this pool made; all of them idle means none is lent (the count of lent ones can drift below 0).
    private int _made;

    public Pool(string poolName, GameObject? template, GameObject rootPoolObj, int initialCount, PoolInflationType type)
    {
        this.poolName = poolName;
        inflationType = type;
        if (template == null) return;

        _rootObj = new GameObject(poolName + "Pool");
        _rootObj.transform.SetParent(rootPoolObj.transform, false);

        var first = EngineObject.Instantiate(template);
        var po = first.GetComponent<PoolObject>() ?? first.AddComponent<PoolObject>();
        po.poolName = poolName;
        _made++;
        AddObjectToPool(po);
        populatePool(Math.Max(initialCount, 1));
    }

    /// <summary>The parent of the idle instances; absent when the template was missing.</summary>
    public GameObject? rootObj => _rootObj;

    public void populatePool(int count)
    {
        for (var i = 0; i < count && availableObjStack.Count > 0; i++)
        {
            var model = availableObjStack.Peek();
            var copy = EngineObject.Instantiate(model.gameObject);
            copy.name = "[" + i.ToString(CultureInfo.InvariantCulture) + "]" + model.gameObject.name;
            _made++;
            AddObjectToPool(copy.GetComponent<PoolObject>()!);
        }
    }

    /// <summary>
    /// Makes this the pool of <paramref name="template"/> under <paramref name="name"/>, each idle instance
    /// made a copy of it in place: for a template of the same shape (another theme's look of an effect),
    /// which would otherwise cost a pool of new copies. False when an instance is lent or one cannot take
    /// the template; the pool is then of no use and is to be cleared.
    /// </summary>
    public bool TakeOver(string name, GameObject template)
    {
        if (_rootObj == null || availableObjStack.Count != _made) return false;
        foreach (var po in availableObjStack)
        {
            if (EngineObject.IsAbsent(po) || !EngineObject.TryOverlayTemplate(template, po.gameObject, out _)) return false;
        }
        poolName = name;
        _rootObj.name = name + "Pool";
        foreach (var po in availableObjStack)
        {
            po.poolName = name;
            po.gameObject.name = name;
        }
        return true;
    }

    public GameObject? NextAvailableObject(bool autoActive)
    {
        if (availableObjStack.Count < 2)
        {
            if (inflationType == PoolInflationType.INCREMENT)
            {
                populatePool(1);
            }
            else
            {
                var grow = availableObjStack.Count + Math.Max(objectsInUse, 0);
                if (grow < 1) return null;
                populatePool(grow);
            }
        }
        if (availableObjStack.Count == 0) return null;

        var po = availableObjStack.Pop();
        objectsInUse++;
        po.isPooled = false;
        if (autoActive) po.gameObject.SetActive(true);
        return po.gameObject;
    }

    public void ReturnObjectToPool(PoolObject po)
    {
        if (po.poolName != poolName)
        {
            Log.Error(string.Format(CultureInfo.InvariantCulture, IncorrectPoolFormat, po.poolName, poolName));
            return;
        }
        objectsInUse--;
        if (!po.isPooled) AddObjectToPool(po);
    }

    /// <summary>Returns every object under the root; lent objects parented elsewhere are not reached.</summary>
    public void ReturnAllObjectToPool()
    {
        if (_rootObj == null) return;
        var root = _rootObj.transform;
        _returning.Clear();
        for (var i = 0; i < root.childCount; i++)
        {
            var po = root.GetChild(i).GetComponent<PoolObject>();
            if (po != null) _returning.Add(po);
        }
        foreach (var po in _returning) ReturnObjectToPool(po);
        _returning.Clear();
    }

    public void ClearPool()
    {
        while (availableObjStack.Count > 0) EngineObject.Destroy(availableObjStack.Pop().gameObject);
        if (_rootObj != null) EngineObject.Destroy(_rootObj);
    }

    private void AddObjectToPool(PoolObject po)
    {
        var go = po.gameObject;
        go.SetActive(false);
        go.name = poolName;
        availableObjStack.Push(po);
        po.isPooled = true;
        go.transform.SetParent(_rootObj!.transform, false);
    }
}

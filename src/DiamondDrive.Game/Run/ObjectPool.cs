using System.Globalization;
using System.Numerics;
using DiamondDrive.Engine;

namespace DiamondDrive.Game.Run;

/// <summary>
/// Everything that streams past the player: road-side objects, bridges and traffic cars. Copies are
/// made only when an entry's store is empty and are handed back, inactive, when they have passed.
/// </summary>
internal sealed class ObjectPool : Component
{
    public List<poolObject> roadSideObjects = new();
    public List<poolObject> cars = new();
    public Template? bridge;
    public List<SceneObject> bridgeStorage = new();
    /// <summary>Bridge copies made when the pool starts.</summary>
    public int bridgeWarmCopies;

    readonly List<int> allowed = new();
    string[] roadSideIds = [];
    string[] carIds = [];
    RoadTransitions? roadTransitions;

    /// <summary>How many copies the pool has made so far (they live as long as the scene).</summary>
    public int copiesCreated;

    // A run that has warmed up should make no copy while it streams: the copies its crowds need
    // are made here, before the first frame, and wait in their stores like handed-back ones.
    protected override void OnStart()
    {
        Warm(roadSideObjects);
        Warm(cars);
        if (bridge != null)
            for (int i = 0; i < bridgeWarmCopies; i++) addToStorage(MakeCopy(bridge, "bridge"), "bridge");
    }

    void Warm(List<poolObject> objects)
    {
        bool isCar = ReferenceEquals(objects, cars);
        for (int i = 0; i < objects.Count; i++)
        {
            var entry = objects[i];
            if (entry.template == null) continue;
            string id = IdOf(isCar, i);
            for (int k = 0; k < entry.warmCopies; k++) addToStorage(MakeCopy(entry.template, id), id);
        }
    }

    /// <summary>Draws a copy: a bridge, a car of any entry, or a road-side object the current mask allows; null when none may be drawn.</summary>
    public SceneObject? PoolObject(List<poolObject> objects, bool returnBridge)
    {
        if (returnBridge) return getObject(objects, 0, true);
        int index;
        if (ReferenceEquals(objects, cars))
        {
            // With no car entries there is nothing to draw.
            if (cars.Count == 0) return null;
            index = Random.Range(0, cars.Count);
        }
        else
        {
            index = newRandomIndex();
            if (index == -1) return null;
        }
        return getObject(objects, index, false);
    }

    /// <summary>A road-side entry whose bit is set in the current environment mask, or -1.</summary>
    public int newRandomIndex()
    {
        if (roadTransitions is not { IsLive: true }) roadTransitions = FindFirst<RoadTransitions>();
        int mask = roadTransitions == null ? 0 : roadTransitions.CurrentMask;
        allowed.Clear();
        for (int i = 0; i < roadSideObjects.Count; i++)
            if ((mask & (1 << (i % 32))) != 0) allowed.Add(i);
        if (allowed.Count == 0) return -1;
        return allowed[Random.Range(0, allowed.Count)];
    }

    public SceneObject? getObject(List<poolObject> objects, int randomIndex, bool returnBridge)
    {
        Template? template;
        List<SceneObject> store;
        string id;
        if (returnBridge)
        {
            template = bridge;
            store = bridgeStorage;
            id = "bridge";
        }
        else
        {
            var entry = objects[randomIndex];
            template = entry.template;
            store = entry.storage;
            id = IdOf(ReferenceEquals(objects, cars), randomIndex);
        }

        if (store.Count > 0)
        {
            var copy = store[0];
            copy.SetActive(true);
            store.RemoveAt(0);
            copy.GetComponent<MoveObject>()?.StartSteps();
            return copy;
        }
        return template == null ? null : MakeCopy(template, id);
    }

    SceneObject MakeCopy(Template template, string id)
    {
        var made = Instantiate(template);
        made.SetParent(SceneObject, keepWorld: true);
        copiesCreated++;
        if (made.GetComponent<MoveObject>() is { } move)
        {
            move.poolID = id;
            move.objectPool = this;
        }
        return made;
    }

    public void addToStorage(SceneObject sceneObject, string objectID)
    {
        sceneObject.SetActive(false);
        sceneObject.Transform.Position = Vector3.Zero;
        if (objectID == "bridge")
        {
            bridgeStorage.Add(sceneObject);
            return;
        }
        bool isCar = objectID.Length > 0 && objectID[0] == '1';
        int index = int.Parse(objectID.AsSpan(1), NumberStyles.None, CultureInfo.InvariantCulture);
        (isCar ? cars : roadSideObjects)[index].storage.Add(sceneObject);
    }

    /// <summary>Pool identifiers are made once per entry so handing copies out builds no strings.</summary>
    string IdOf(bool isCar, int index)
    {
        ref string[] ids = ref isCar ? ref carIds : ref roadSideIds;
        int n = isCar ? cars.Count : roadSideObjects.Count;
        if (ids.Length != n)
        {
            ids = new string[n];
            for (int i = 0; i < n; i++) ids[i] = (isCar ? "1" : "0") + i.ToString(CultureInfo.InvariantCulture);
        }
        return ids[index];
    }

    /// <summary>Copies of every entry currently waiting in a store.</summary>
    public int StoredCount
    {
        get
        {
            int n = bridgeStorage.Count;
            foreach (var e in roadSideObjects) n += e.storage.Count;
            foreach (var e in cars) n += e.storage.Count;
            return n;
        }
    }
}

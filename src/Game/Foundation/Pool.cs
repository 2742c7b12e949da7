using System.Collections;
using System.Numerics;
using RunBrawl.Engine;

namespace RunBrawl.Game.Foundation;

/// <summary>
/// A keyed object pool: per template, instances kept under a holder, reused circularly from a cursor,
/// repaired when destroyed, grown by one when all are busy, and stocked a few per frame after a delay.
/// </summary>
public class Pool : Behaviour
{
    public Transform? myTF;
    public bool isRectTransform;
    public bool isDontDestroyOnLoad = true;
    public int preSpawnNumWithFrame = 3;
    public float preSpawnDelaytime;
    public Target[] targets = [];
    public Dictionary<string, int> targetDic = new();
    public int curPreSpawnNumWithFrame;
    public int curPreSpawnTargetsI;
    public bool isPreSpawn;

    /// <summary>One template and its instances.</summary>
    public sealed class Target
    {
        public Prefab? Obj;
        public int preSpawnNum;
        public Transform? spawnParentTF;
        public List<GameObject?> spawnObjs = new();
        public int curI;
        public int startI;

        /// <summary>Makes one more hidden instance and appends it.</summary>
        public void SetAddObj(bool isRTF)
        {
            var go = MakeInstance(spawnObjs.Count, isRTF);
            spawnObjs.Add(go);
        }

        /// <summary>Replaces the destroyed instance at <paramref name="index"/> with a new hidden one.</summary>
        public GameObject SetFixMissObj(int index, bool isRTF)
        {
            var go = MakeInstance(index, isRTF);
            spawnObjs[index] = go;
            return go;
        }

        GameObject MakeInstance(int number, bool isRTF)
        {
            var go = EngineObject.InstantiateInactive(Obj!);
            PoolSpawnSign.AddTo(go, spawnParentTF!);
            go.name = go.name + number;
            go.transform.SetParent(spawnParentTF, !isRTF);
            return go;
        }

        /// <summary>A free instance: from the cursor to the end, then from 0 up to where the search began; else a new one.</summary>
        public GameObject SetFindHideObj(bool isRTF)
        {
            startI = curI;
            for (int i = curI; i < spawnObjs.Count; i++)
            {
                var found = TakeIfFree(i, isRTF);
                if (found != null)
                    return found;
            }
            curI = 0;
            // The list may have shrunk under the cursor (SetHideAll drops destroyed entries).
            int end = Math.Min(startI, spawnObjs.Count);
            for (int i = 0; i < end; i++)
            {
                var found = TakeIfFree(i, isRTF);
                if (found != null)
                    return found;
            }
            SetAddObj(isRTF);
            curI = 0;
            return spawnObjs[^1]!;
        }

        GameObject? TakeIfFree(int i, bool isRTF)
        {
            var go = spawnObjs[i];
            if (!go.Exists())
            {
                curI = i + 1;
                return SetFixMissObj(i, isRTF);
            }
            if (!go!.activeInHierarchy)
            {
                curI = i + 1;
                return go;
            }
            return null;
        }

        /// <summary>Places a free instance; shows it when <paramref name="isAutoShow"/>.</summary>
        public GameObject SetSpawn(Vector3 pos, Quaternion rot, Transform? parentTF, bool isRTF, bool isAutoShow)
        {
            var go = SetFindHideObj(isRTF);
            go.transform.position = pos;
            go.transform.rotation = rot;
            if (parentTF != null)
                go.transform.SetParent(parentTF, !isRTF);
            else if (go.transform.parent != spawnParentTF)
                go.transform.SetParent(spawnParentTF, !isRTF);
            if (isAutoShow)
                go.SetActive(true);
            return go;
        }

        public int GetActiveChildren()
        {
            int n = 0;
            for (int i = 0; i < spawnObjs.Count; i++)
                if (spawnObjs[i].Exists() && spawnObjs[i]!.activeInHierarchy)
                    n++;
            return n;
        }
    }

    protected override void Awake()
    {
        myTF = transform;
        if (isDontDestroyOnLoad)
            DontDestroyOnLoad(gameObject);
        isRectTransform = transform is RectTransform;
        for (int i = 0; i < targets.Length; i++)
        {
            var target = targets[i];
            if (target.Obj == null)
                throw new InvalidOperationException($"Pool '{name}': entry {i} has no template.");
            if (!targetDic.TryAdd(target.Obj.name, i))
                throw new InvalidOperationException($"Pool '{name}': two templates are named '{target.Obj.name}'.");
            var holder = new GameObject(target.Obj.name, isRectTransform);
            target.spawnParentTF = holder.transform;
            holder.transform.SetParent(myTF, !isRectTransform);
        }
    }

    protected override void Start()
    {
        StartCoroutine(WaitThenPreSpawn());
    }

    IEnumerator WaitThenPreSpawn()
    {
        yield return new WaitForSeconds(preSpawnDelaytime);
        isPreSpawn = true;
    }

    protected override void Update()
    {
        if (!isPreSpawn)
            return;
        curPreSpawnNumWithFrame = 0;
        while (curPreSpawnNumWithFrame < preSpawnNumWithFrame)
        {
            if (curPreSpawnTargetsI < targets.Length && targets[curPreSpawnTargetsI].spawnObjs.Count < targets[curPreSpawnTargetsI].preSpawnNum)
            {
                targets[curPreSpawnTargetsI].SetAddObj(isRectTransform);
            }
            else
            {
                curPreSpawnTargetsI++;
                if (curPreSpawnTargetsI >= targets.Length)
                {
                    isPreSpawn = false;
                    return;
                }
            }
            curPreSpawnNumWithFrame++;
        }
    }

    /// <summary>An instance of <paramref name="obj"/>; a template the pool does not know is instantiated plainly.</summary>
    public GameObject SetSpawn(Prefab obj, Vector3 pos, Quaternion rot, Transform? parentTF, bool isAutoShow)
    {
        if (targetDic.TryGetValue(obj.name, out int index))
            return targets[index].SetSpawn(pos, rot, parentTF, isRectTransform, isAutoShow);
        // Built inactive so that a hidden spawn never runs its show step.
        var go = InstantiateInactive(obj);
        go.transform.position = pos;
        go.transform.rotation = rot;
        if (parentTF != null)
            go.transform.SetParent(parentTF, !isRectTransform);
        if (isAutoShow)
            go.SetActive(true);
        return go;
    }

    /// <summary>Hides a pooled instance under its holder; anything else is destroyed.</summary>
    public static void SetRecycleOrDestroy(GameObject? obj)
    {
        if (!obj.Exists())
            return;
        var sign = obj!.GetComponent<PoolSpawnSign>();
        if (sign == null || !sign.spawnParentTF.Exists())
        {
            Destroy(obj);
            return;
        }
        if (obj.transform.parent != sign.spawnParentTF)
            obj.transform.SetParent(sign.spawnParentTF, true);
        obj.SetActive(false);
    }

    /// <summary>Hides every shown instance where it stands and drops destroyed entries.</summary>
    public void SetHideAll()
    {
        for (int t = 0; t < targets.Length; t++)
        {
            var list = targets[t].spawnObjs;
            for (int i = 0; i < list.Count; i++)
            {
                var go = list[i];
                if (!go.Exists())
                {
                    list.RemoveAt(i);
                    i--;
                }
                else if (go!.activeInHierarchy)
                {
                    go.SetActive(false);
                }
            }
        }
    }

    /// <summary>Shown instances of that template; -1 when the pool has no entry of its name.</summary>
    public int GetActiveObj(Prefab obj)
    {
        if (!targetDic.TryGetValue(obj.name, out int index))
            return -1;
        return targets[index].GetActiveChildren();
    }
}

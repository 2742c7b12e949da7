using System.Numerics;
using RunBrawl.Engine;

namespace RunBrawl.Game.Foundation.Tips;

/// <summary>
/// The toast layer: texts queue up and one leaves the queue every <see cref="showWordCD"/> seconds of game
/// time as a toast from the interface pool.
/// </summary>
public class PanelShowTips : Behaviour
{
    /// <summary>Layer depth when a caller passes height 0: in front of the screen's models.</summary>
    const float DefaultDepth = -4000f;

    public RectTransform? rectTrans;
    public Prefab<ShowWordTips>? showWordTips;
    public List<ShowWordTips> specialAniList = new();
    public Queue<string> words = new();
    public float showWordCD = 0.2f;
    public float showWordTm;

    protected override void Awake()
    {
        rectTrans ??= transform as RectTransform;
    }

    /// <summary>Queues a toast; <paramref name="height"/> places the layer in depth (0: the default depth).</summary>
    public void ShowWordTips(string word, float height)
    {
        gameObject.SetActive(true);
        rectTrans!.anchoredPosition3D = new Vector3(0f, 0f, height == 0f ? DefaultDepth : height);
        words.Enqueue(word);
    }

    protected override void Update()
    {
        if (words.Count == 0 || showWordTm > Tool.time)
            return;
        showWordTm = Tool.time + showWordCD;
        Spawn(words.Dequeue());
    }

    void Spawn(string word)
    {
        var pool = Data.self?.uiPool
            ?? throw new InvalidOperationException("PanelShowTips: Data has no interface pool.");
        if (showWordTips == null)
            throw new InvalidOperationException("PanelShowTips: no toast template.");
        var go = pool.SetSpawn(showWordTips, Vector3.Zero, Quaternion.Identity, rectTrans, true);
        var tip = go.GetComponent<ShowWordTips>()
            ?? throw new InvalidOperationException("PanelShowTips: the toast template has no ShowWordTips.");
        var layer = rectTrans!.anchoredPosition;
        ((RectTransform)go.transform).anchoredPosition3D = new Vector3(layer.X, layer.Y, 0f);
        specialAniList.Add(tip);
        tip.ShowWordTip(word, () =>
        {
            specialAniList.Remove(tip);
            Pool.SetRecycleOrDestroy(tip.gameObject);
        });
    }

    /// <summary>Returns every toast on screen to the pool and hides the layer.</summary>
    public void HideAll()
    {
        for (int i = 0; i < specialAniList.Count; i++)
            Pool.SetRecycleOrDestroy(specialAniList[i].gameObject);
        specialAniList.Clear();
        gameObject.SetActive(false);
    }

    protected override void OnDisable()
    {
        words.Clear();
        showWordTm = 0f;
    }
}

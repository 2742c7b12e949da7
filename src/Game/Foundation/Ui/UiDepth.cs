using RunBrawl.Engine;
using RunBrawl.Engine.Rendering;
using RunBrawl.Engine.UI;

namespace RunBrawl.Game.Foundation.Ui;

/// <summary>
/// Gives each panel its own sorting order (2i for panel i, back to front) and the renderers inside it 2i + 1,
/// so models and effects shown in a panel draw above it and below the panels in front of it.
/// </summary>
public class UiDepth : Behaviour
{
    public static UiDepth? self;

    public RectTransform[] panelRTFs = [];
    public Dictionary<RectTransform, int> panelRenderOrderDic = new();

    protected override void Awake()
    {
        self = this;
    }

    protected override void OnDestroy()
    {
        if (self == this)
            self = null;
    }

    protected override void Start()
    {
        for (int i = 0; i < panelRTFs.Length; i++)
        {
            var panel = panelRTFs[i];
            if (!panel.Exists())
                throw new InvalidOperationException($"UiDepth: panel {i} of panelRTFs is missing.");
            var go = panel.gameObject;
            if (go.GetComponent<GraphicRaycaster>() == null)
                go.AddComponent<GraphicRaycaster>();
            var canvas = go.GetComponent<Canvas>();
            if (canvas == null)
            {
                canvas = go.AddComponent<Canvas>();
                canvas.overrideSorting = true;
            }
            canvas.sortingOrder = 2 * i;
            int order = 2 * i + 1;
            foreach (var r in go.GetComponentsInChildren<Renderer>(true))
                r.sortingOrder = order;
            panelRenderOrderDic[panel] = order;
        }
    }

    /// <summary>Gives the renderers the order recorded for <paramref name="panel"/>; a panel not in <see cref="panelRTFs"/> changes nothing.</summary>
    public void SetChangeRendersDepth(RectTransform panel, Renderer[] renderers)
    {
        if (!panelRenderOrderDic.TryGetValue(panel, out int order))
        {
            Log.Warning($"UiDepth: '{panel.name}' is not one of the panels with a depth; its renderers keep their order.");
            return;
        }
        for (int i = 0; i < renderers.Length; i++)
            renderers[i].sortingOrder = order;
    }
}

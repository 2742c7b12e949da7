using System.Numerics;
using RunBrawl.Engine;
using RunBrawl.Engine.Tweening;
using RunBrawl.Engine.UI;
using RunBrawl.Game.Foundation;
using RunBrawl.Game.Foundation.Ui;

namespace RunBrawl.Game.Progression.HeroSelect;

/// <summary>
/// The row of head buttons under the carousel: child i picks hero i, and the current hero's head rises to
/// <see cref="TopPosY"/> with its highlight (the head image's first child) shown.
/// </summary>
public class HeadBtn : Behaviour
{
    public int childCount;
    public GameObject[] HeadBtns = [];
    public Transform[] HeadImg = [];
    public Vector3[] InitPoss = [];
    public int TopPosY;
    public float moveTime;
    public int curPlayerI = -1;

    protected override void Start()
    {
        childCount = transform.childCount;
        HeadBtns = new GameObject[childCount];
        HeadImg = new Transform[childCount];
        InitPoss = new Vector3[childCount];
        for (int i = 0; i < childCount; i++)
        {
            HeadBtns[i] = transform.GetChild(i).gameObject;
            HeadImg[i] = HeadBtns[i].transform.GetChild(0);
            InitPoss[i] = ((RectTransform)HeadImg[i]).anchoredPosition3D;
            EventTriggerListener.Get(HeadBtns[i]).SetEventHandle(EnumTouchEventType.OnClick, SelectPlayer, i);
        }
    }

    protected override void Update()
    {
        var data = Data.self;
        if (data == null || data.curPlayerI == curPlayerI || HeadImg.Length == 0)
            return;
        curPlayerI = data.curPlayerI;
        for (int i = 0; i < HeadImg.Length; i++)
        {
            var head = (RectTransform)HeadImg[i];
            Tweens.Kill(head);
            head.anchoredPosition3D = InitPoss[i];
            Highlight(head, false);
        }
        if (curPlayerI < 0 || curPlayerI >= HeadImg.Length)
            return;
        var current = (RectTransform)HeadImg[curPlayerI];
        current.TweenAnchorPos(new Vector2(InitPoss[curPlayerI].X, TopPosY), moveTime).SetUnscaled();
        Highlight(current, true);
    }

    static void Highlight(Transform head, bool shown)
    {
        if (head.childCount > 0)
            head.GetChild(0).gameObject.SetActive(shown);
    }

    /// <summary>Head <c>_params[0]</c>'s click: that hero with its voice line, and the tutorials that wait for a pick move on.</summary>
    public void SelectPlayer(GameObject _listener, object _args, params object[] _params)
    {
        if (_params.Length == 0 || _params[0] is not int i)
            return;
        UiMgr.Self?.roleSelectPanel?.GetComponent<RoleSelectPanel>()?.movePlayer?.ShowRole(i, true);
        var teach = TeachPanel.Current;
        teach?.SetCheckAndNextTeach(TeachEnum.SecondCapter);
        teach?.SetCheckAndNextTeach(TeachEnum.TeachMars);
    }
}

using System.Numerics;
using RunBrawl.Engine;
using RunBrawl.Engine.Tweening;
using RunBrawl.Engine.UI;
using RunBrawl.Game.BattlePlayer.Hud;
using RunBrawl.Game.Foundation;
using RunBrawl.Game.Foundation.Effects.Motion;
using RunBrawl.Game.Foundation.Ui;

namespace RunBrawl.Game.Progression;

/// <summary>
/// The tutorial overlay (<see cref="UiMgr.teachPanel"/>): one tutorial runs at a time, stage by stage. A stage lifts
/// interface objects above the dark background, points the hand at the first of them, shows its explanation and may
/// pause the game; putting it back returns every object to its parent and sibling place.
/// </summary>
public class TeachPanel : Behaviour
{
    public enum ExplainEnum { Top = 0, Middle = 1, Bottom = 2 }

    public enum HandEnum { Click = 0, Drag = 1 }

    [Serializable]
    public class TeachMove
    {
        public Transform? TeachTF;
        public Transform? OriginalTopTF;
        public Transform? OriginalParentTF;
        public Transform? TargetTopTF;

        /// <summary>Set while this move's object sits under the overlay.</summary>
        [NonSerialized] public bool isLifted;
    }

    [Serializable]
    public class TeachStage
    {
        public TeachMove[] _teachMoves = [];
        public string ExplainString = "";
        public ExplainEnum _explainEnum;
        public HandEnum _handEnum;
        public bool FingerUp;
        public bool isPause;
        public bool isHideexplainTF;
    }

    /// <summary>True while a tutorial runs or is suspended; the back key does nothing meanwhile.</summary>
    public static bool isTeaching;

    public RectTransform? BgRTF;
    public RectTransform? HandParentRTF;
    public RectTransform? HandRTF;
    public DoScale? handDoScale;
    public DoMoveRect? handDoMoveRectDown;
    public DoMoveRect? handDoMoveRectUp;
    public Text? explainText;
    public RectTransform? explainTF;
    public GameObject? Upfinger;
    public GameObject? Downfinger;

    public TeachStage[] gameTeachStages = [];
    public TeachStage[] AttackTeachStages = [];
    public TeachStage[] skill1TeachStages = [];
    public TeachStage[] skill2TeachStages = [];
    public TeachStage[] petTeachStages = [];
    public TeachStage[] startTeachStages = [];
    public TeachStage[] playerUpTeachStages = [];
    public TeachStage[] weaponUpTeachStages = [];
    public TeachStage[] secondCapterTeachStages = [];
    public TeachStage[] WeaponFreeAdvanceTeachStages = [];
    public TeachStage[] WingExperienceTeachStages = [];
    public TeachStage[] DeadTeachStages = [];
    public TeachStage[] ResurgenceTeachStages = [];
    public TeachStage[] TeachMarsTeachStages = [];

    public TeachStage[] curTeachStages = [];
    public int curStageI;
    public TeachEnum curTeachEnum;

    public Transform? thisTF;
    public Vector3 initHandTFV3;

    public const float HandMoveSeconds = 0.3f;

    // The stage on show still holds its pause; released once however often the stage is put back.
    readonly PauseHold stagePause = new();

    /// <summary>The overlay of the loaded interface, or null when none is built.</summary>
    public static TeachPanel? Current
    {
        get
        {
            var go = UiMgr.Self?.teachPanel;
            return go.Exists() ? go!.GetComponent<TeachPanel>() : null;
        }
    }

    protected override void Awake()
    {
        thisTF = transform;
        if (HandParentRTF != null)
            initHandTFV3 = HandParentRTF.position;
    }

    protected override void OnEnable()
    {
        SetShown(HandParentRTF, false);
        // No held control survives under the overlay.
        var hud = UiMgr.Self?.gamePanel;
        if (hud.Exists() && hud!.activeInHierarchy && hud.GetComponent<GamePanel>() is { } panel)
        {
            panel.SetJoySticMove();
            panel.SetRunAttackMove();
            panel.SetAttackMove();
        }
    }

    /// <summary>The stage list of <paramref name="teachEnum"/>.</summary>
    public TeachStage[] StagesOf(TeachEnum teachEnum) => teachEnum switch
    {
        TeachEnum.Game => gameTeachStages,
        TeachEnum.NormalAttack => AttackTeachStages,
        TeachEnum.Skill1 => skill1TeachStages,
        TeachEnum.Skill2 => skill2TeachStages,
        TeachEnum.Pet => petTeachStages,
        TeachEnum.Start => startTeachStages,
        TeachEnum.PlayerUp => playerUpTeachStages,
        TeachEnum.WeaponUp => weaponUpTeachStages,
        TeachEnum.SecondCapter => secondCapterTeachStages,
        TeachEnum.WeaponFreeAdvance => WeaponFreeAdvanceTeachStages,
        TeachEnum.WingExperience => WingExperienceTeachStages,
        TeachEnum.Dead => DeadTeachStages,
        TeachEnum.Resurgence => ResurgenceTeachStages,
        TeachEnum.TeachMars => TeachMarsTeachStages,
        _ => [],
    };

    /// <summary>Starts <paramref name="teachEnum"/> at its first stage; another tutorial running or suspended refuses it, the same one restarts.</summary>
    public void SetStartTeach(TeachEnum teachEnum)
    {
        if (isTeaching && teachEnum != curTeachEnum)
            return;
        // A restart first gives back what the stage on show lifted and its pause.
        if (isTeaching)
            SetPutBackStage();
        curStageI = 0;
        curTeachEnum = teachEnum;
        isTeaching = true;
        curTeachStages = StagesOf(teachEnum);
        if (curTeachStages.Length == 0)
        {
            isTeaching = false;
            gameObject.SetActive(false);
            return;
        }
        gameObject.SetActive(true);
        SetShowStage();
    }

    /// <summary>Moves the running <paramref name="teachEnum"/> on by one stage, ending it after its last; any other call does nothing.</summary>
    public void SetCheckAndNextTeach(TeachEnum teachEnum)
    {
        if (!isTeaching || teachEnum != curTeachEnum)
            return;
        SetPutBackStage();
        curStageI++;
        if (curStageI < curTeachStages.Length)
        {
            gameObject.SetActive(true);
            SetShowStage();
            return;
        }
        isTeaching = false;
        gameObject.SetActive(false);
    }

    /// <summary>Suspends the running tutorial: its stage is put back and the overlay hides; the tutorial stays current.</summary>
    public void SetHideLastTeach()
    {
        SetPutBackStage();
        gameObject.SetActive(false);
    }

    /// <summary>
    /// Ends a battle tutorial still running or suspended when the battle interface goes: nothing of it can advance
    /// any more, and left open it would keep the back key and every other tutorial dead. The flags stay as they are.
    /// </summary>
    public void SetEndBattleTeach()
    {
        if (!isTeaching || curTeachEnum is not (TeachEnum.Game or TeachEnum.NormalAttack or TeachEnum.Skill1 or TeachEnum.Pet))
            return;
        SetPutBackStage();
        isTeaching = false;
        gameObject.SetActive(false);
    }

    void SetShowStage()
    {
        if (curStageI < 0 || curStageI >= curTeachStages.Length)
            return;
        var stage = curTeachStages[curStageI];
        var self = thisTF ?? transform;
        bool handPlaced = false;
        for (int i = 0; i < stage._teachMoves.Length; i++)
        {
            var move = stage._teachMoves[i];
            var tf = move.TeachTF;
            if (!tf.Exists())
            {
                Log.Warning($"TeachPanel: {curTeachEnum} stage {curStageI}, move {i} has no object to lift; skipped.");
                continue;
            }
            // The copy for the other hand (or a button this run hides) stays where it is.
            if (!tf!.gameObject.activeInHierarchy || move.isLifted)
                continue;
            tf.SetParent(self, true);
            SetCatchUpShow(tf);
            move.isLifted = true;
            if (!handPlaced)
            {
                handPlaced = true;
                SetMoveHand(tf.position);
            }
            tf.SetSiblingIndex(move.TargetTopTF.Exists() ? move.TargetTopTF!.GetSiblingIndex() + 1 : 0);
        }

        SetShown(explainTF, !stage.isHideexplainTF);
        if (!stage.isHideexplainTF && explainTF != null)
        {
            if (explainText != null)
                explainText.text = stage.ExplainString;
            float y = stage._explainEnum switch { ExplainEnum.Top => 150f, ExplainEnum.Middle => -50f, _ => -220f };
            explainTF.localPosition = new Vector3(0f, y, 0f);
        }

        if (Upfinger != null)
            Upfinger.SetActive(stage.FingerUp);
        if (Downfinger != null)
            Downfinger.SetActive(!stage.FingerUp);

        var fingerMove = stage.FingerUp ? handDoMoveRectUp : handDoMoveRectDown;
        var otherMove = stage.FingerUp ? handDoMoveRectDown : handDoMoveRectUp;
        // The three share the hand's tweens: whatever goes off first, so the one switched on keeps its own.
        SetOn(otherMove, false);
        if (stage._handEnum == HandEnum.Click)
        {
            SetOn(fingerMove, false);
            if (HandRTF != null)
                HandRTF.localPosition = new Vector3(20f, -53f, 0f);
            SetOn(handDoScale, true);
        }
        else
        {
            if (HandParentRTF != null)
                HandParentRTF.localScale = new Vector3(0.65f, 0.65f, 1f);
            SetOn(handDoScale, false);
            SetOn(fingerMove, true);
        }

        if (stage.isPause)
            stagePause.Take();
    }

    /// <summary>The hand holder from its rest point to the object's x and y, on unscaled time so a paused stage still shows it.</summary>
    void SetMoveHand(Vector3 target)
    {
        var holder = HandParentRTF;
        if (holder == null)
            return;
        Tweens.Kill(holder);
        holder.position = initHandTFV3;
        holder.localScale = Vector3.One;
        holder.gameObject.SetActive(true);
        holder.TweenMove(new Vector3(target.X, target.Y, holder.position.Z), HandMoveSeconds).SetUnscaled();
    }

    void SetPutBackStage()
    {
        if (curStageI < 0 || curStageI >= curTeachStages.Length)
            return;
        var stage = curTeachStages[curStageI];
        for (int i = 0; i < stage._teachMoves.Length; i++)
        {
            var move = stage._teachMoves[i];
            if (!move.isLifted)
                continue;
            move.isLifted = false;
            var tf = move.TeachTF;
            if (!tf.Exists() || !move.OriginalParentTF.Exists())
                continue;
            tf!.SetParent(move.OriginalParentTF, true);
            tf.localScale = Vector3.One;
            tf.SetSiblingIndex(move.OriginalTopTF.Exists() ? move.OriginalTopTF!.GetSiblingIndex() + 1 : 0);
        }
        if (stage.isPause)
            stagePause.Release();
    }

    static void SetShown(Component? c, bool shown)
    {
        if (c != null && c.gameObject.activeSelf != shown)
            c.gameObject.SetActive(shown);
    }

    /// <summary>
    /// An object lifted while its screen is still being shown (a stage started from the screen's own enable) would
    /// miss its enabling: the screen's pass walks only the children it still holds. A hide and show catches it up.
    /// </summary>
    static void SetCatchUpShow(Transform tf)
    {
        foreach (var b in tf.gameObject.GetComponentsInChildren<Behaviour>(false))
        {
            if (b.enabled && !b.isActiveAndEnabled)
            {
                tf.gameObject.SetActive(false);
                tf.gameObject.SetActive(true);
                return;
            }
        }
    }

    static void SetOn(Behaviour? b, bool on)
    {
        if (b != null && b.enabled != on)
            b.enabled = on;
    }

    static void SetShown(GameObject? go, bool shown)
    {
        if (go != null && go.activeSelf != shown)
            go.SetActive(shown);
    }
}

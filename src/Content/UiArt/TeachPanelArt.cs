/*
 * Builds the tutorial overlay and the stage lists that TeachPanel plays. Build creates the
 * background, explanation box and hand, adds the tweens disabled, fills the panel's fields and
 * then calls Stages. Stages looks up objects on the existing screens through Lift, which wraps
 * each one in a TeachMove recording where it came from and the background it goes above. The
 * lookups happen once, during Build, so the screens in UiMgr have to exist before it runs. The
 * overlay and the hand's holder are both returned inactive.
 */
using System.Numerics;
using RunBrawl.Engine;
using RunBrawl.Engine.Tweening;
using RunBrawl.Engine.UI;
using RunBrawl.Game.Foundation.Effects.Motion;
using RunBrawl.Game.Foundation.Ui;
using RunBrawl.Game.Progression;
using static RunBrawl.Game.Progression.TeachPanel;

namespace RunBrawl.Content.UiArt;

/// <summary>
/// The tutorial overlay: a dark background that takes every tap not on a lifted object, so nothing opens under a
/// stage; the explanation box; the hand with its pulse and its two drag moves over an up and a down finger. The
/// stage lists name the objects of the screens built before it, by their path under each screen.
/// </summary>
public static class TeachPanelArt
{
    static readonly Color Dim = new(0f, 0f, 0f, 0.6f);
    static readonly Color BoxColour = new(0.07f, 0.08f, 0.15f, 0.94f);
    static readonly Color Rim = new(1f, 0.85f, 0.3f, 1f);

    public static TeachPanel Build(Transform canvas, UiMgr ui)
    {
        var root = UiParts.Fill("teachPanel", canvas);
        root.gameObject.SetActive(false);

        var bg = UiParts.Fill("BgRTF", root);
        // This is the one image here that keeps the default raycast flag. The box, rim and fingers
        // pass false, so a tap on them falls through to the background.
        UiParts.Box(bg, Sprite.Box("TeachDim", Dim));

        var explain = UiParts.Rect("explainTF", root, UiParts.Centre, new Vector2(0f, -50f), new Vector2(560f, 96f));
        UiParts.Box(explain, Sprite.RoundedBox("TeachBox", BoxColour, 16f), raycast: false);
        var text = UiParts.Label("explainText", explain, "", 28, Color.white, Vector2.Zero, new Vector2(520f, 84f));
        // The rim hangs from the box's top edge: with its centre 4 units below the edge and a
        // height of 4, it covers the strip from 2 to 6 units down.
        var rim = UiParts.Rect("Rim", explain, new Vector2(0.5f, 1f), new Vector2(0f, -4f), new Vector2(520f, 4f));
        UiParts.Box(rim, Sprite.Box("TeachRim", Rim), raycast: false);

        var holder = UiParts.Rect("HandParentRTF", root, UiParts.Centre, Vector2.Zero, new Vector2(10f, 10f));
        // The resting position (20, -53) is also the base of the two drag goals below, so moving
        // the hand means changing those goals too.
        var hand = UiParts.Rect("HandRTF", holder, UiParts.Centre, new Vector2(20f, -53f), new Vector2(80f, 80f));
        // Both fingers are children of the hand, so they follow its pulse and its drags without
        // tweens of their own.
        var up = Finger(hand, "Upfinger", "▲", new Vector2(0f, -10f));
        var down = Finger(hand, "Downfinger", "▼", new Vector2(0f, 70f));

        var pulse = hand.gameObject.AddComponent<DoScale>();
        pulse.ScaleV3 = new Vector3(1.25f, 1.25f, 1f);
        pulse.Time = 0.45f;
        pulse.IsLoop = true;
        pulse._LoopType = LoopType.Yoyo;
        // Unscaled time keeps the hand moving even when the time scale is zero.
        pulse.isUnscaled = true;
        pulse.enabled = false;
        // The drags slide the hand along the finger's direction and back.
        var dragDown = DragMove(hand, new Vector3(20f, -173f, 0f));
        // Seen from the resting y of -53, the two goals are symmetric: -173 is 120 units down and
        // 67 is 120 units up. Both keep x at 20, so the drags are purely vertical.
        var dragUp = DragMove(hand, new Vector3(20f, 67f, 0f));

        var panel = root.gameObject.AddComponent<TeachPanel>();
        panel.BgRTF = bg;
        panel.HandParentRTF = holder;
        panel.HandRTF = hand;
        panel.handDoScale = pulse;
        panel.handDoMoveRectDown = dragDown;
        panel.handDoMoveRectUp = dragUp;
        panel.explainText = text;
        panel.explainTF = explain;
        panel.Upfinger = up;
        panel.Downfinger = down;
        // This has to follow the BgRTF assignment above, because Stages reads that field as the
        // target for each lifted object. Called earlier, it would store null targets.
        Stages(panel, ui);
        holder.gameObject.SetActive(false);
        return panel;
    }

    static GameObject Finger(RectTransform hand, string name, string glyph, Vector2 at)
    {
        var rt = UiParts.Rect(name, hand, UiParts.Centre, at, new Vector2(80f, 80f));
        UiParts.Box(rt, Sprite.Glyph("Teach" + name, glyph, Rim, Color.clear), raycast: false);
        return rt.gameObject;
    }

    /// <summary>
    /// Both drags are components on the same hand and both drive its position, so they start
    /// disabled and should be enabled one at a time.
    /// </summary>
    static DoMoveRect DragMove(RectTransform hand, Vector3 goal)
    {
        var move = hand.gameObject.AddComponent<DoMoveRect>();
        move.GoalV3 = goal;
        move.Time = 0.8f;
        move.IsLoop = true;
        move.loopType = LoopType.Yoyo;
        move.isUnscaled = true;
        move.enabled = false;
        return move;
    }

    static void Stages(TeachPanel p, UiMgr ui)
    {
        var bg = p.BgRTF;
        // A screen that does not exist yet gives null here instead of an exception. Its stages are
        // still created, but with missing objects, and a screen built later is not picked up.
        var hud = ui.gamePanel?.transform;
        var hero = ui.roleSelectPanel?.transform;
        var map = ui.CapterPanelTF?.transform;
        var weapon = ui.weaponSelectPanel?.transform;
        var dead = ui.deadTop?.transform;

        // Makes one move per path, in the order given. A path that finds nothing still yields a
        // move with a null TeachTF, so renaming an object on a screen breaks its stage silently;
        // change the path here with it.
        TeachMove[] Lift(Transform? screen, params string[] paths) =>
            [.. paths.Select(path => Move(screen?.Find(path), bg))];

        // The right and left copies of a button are both listed, so a stage covers whichever side
        // is in use.
        string[] jump = ["RunTF/RunButtons_R/JumpBtn", "RunTF/RunButtons_L/JumpBtn"];
        string[] runAttack = ["RunTF/RunButtons_R/RunAttackBtn", "RunTF/RunButtons_L/RunAttackBtn"];

        // The first two stages lift both jump buttons and set isPause. The third lifts four
        // objects, the run attack pair and then the jump pair, and leaves isPause false.
        p.gameTeachStages =
        [
            Stage(Lift(hud, jump), "前面有坑！点击跳跃按钮跳过去", ExplainEnum.Top, pause: true),
            Stage(Lift(hud, jump), "再点一次跳跃，越过前面的障碍", ExplainEnum.Top, pause: true),
            Stage(Lift(hud, [.. runAttack, .. jump]), "冲刺攻击能撞开敌人，继续前进吧", ExplainEnum.Top, pause: false),
        ];
        p.AttackTeachStages =
        [
            Stage(Lift(hud, "AttackTF/AttackButtons_R/AttackBtn", "AttackTF/AttackButtons_L/AttackBtn"),
                "按住攻击按钮，打倒眼前的敌人", ExplainEnum.Middle, pause: true),
        ];
        p.skill1TeachStages =
        [
            Stage(Lift(hud, "AttackTF/SkillRow/SkillSlot1"), "技能解锁了！点击技能按钮释放技能", ExplainEnum.Middle, pause: true),
        ];
        p.petTeachStages =
        [
            Stage(Lift(hud, "AttackTF/SkillRow/petSkillBtn"), "宠物准备好了，点击召唤宠物帮你战斗", ExplainEnum.Middle, pause: true),
        ];
        p.startTeachStages =
        [
            Stage(Lift(hero, "next"), "点击下一步，开始冒险吧", ExplainEnum.Middle, pause: false),
        ];
        p.playerUpTeachStages =
        [
            Stage(Lift(hero, "upgradeBtn"), "点击升级，让英雄变得更强", ExplainEnum.Middle, pause: false),
        ];
        // The two stages cross screens: the first lifts a button of the hero screen, the second a
        // chapter on the map, so both screens must be built by now.
        p.secondCapterTeachStages =
        [
            Stage(Lift(hero, "next"), "变强了！点击下一步，挑战新的关卡", ExplainEnum.Middle, pause: false),
            Stage(Lift(map, "capterFa/capterRTF/Chapter1"), "点击进入第二关", ExplainEnum.Top, pause: false),
        ];
        // This is the one list that asks for FingerUp; the others take the default of false.
        p.WeaponFreeAdvanceTeachStages =
        [
            Stage(Lift(weapon, "weaponImgClick"), "点击武器图标，看看每把武器的本领", ExplainEnum.Middle, pause: false, fingerUp: true),
        ];
        p.DeadTeachStages =
        [
            // One stage: whichever the player takes, the hero screen's showing or the revive, ends it.
            Stage(Lift(dead, "deadPanel/strong", "deadPanel/fuhuo"), "英雄变强就能打赢，点我要变强去升级", ExplainEnum.Top, pause: false),
        ];
        // The same revive button also appears in the list above. Each use has its own TeachMove,
        // recorded from the same starting place.
        p.ResurgenceTeachStages =
        [
            Stage(Lift(dead, "deadPanel/fuhuo"), "这次可以免费复活，点击继续战斗", ExplainEnum.Top, pause: false),
        ];
        p.TeachMarsTeachStages =
        [
            Stage(Lift(hero, "HeadBtn/Head3"), "新英雄来了！点击头像看看他", ExplainEnum.Middle, pause: false),
            Stage(Lift(hero, "next"), "点击下一步，去关卡里体验新英雄", ExplainEnum.Middle, pause: false),
        ];
    }

    /// <summary>
    /// Stages made here use HandEnum.Click, so a stage that needs a drag would require a further
    /// parameter.
    /// </summary>
    static TeachStage Stage(TeachMove[] moves, string text, ExplainEnum at, bool pause, bool fingerUp = false) => new()
    {
        _teachMoves = moves,
        ExplainString = text,
        _explainEnum = at,
        _handEnum = HandEnum.Click,
        FingerUp = fingerUp,
        isPause = pause,
    };

    /// <summary>A move that puts <paramref name="tf"/> back after its current elder sibling; a missing object stays missing, so the panel skips it.</summary>
    static TeachMove Move(Transform? tf, Transform? overlayTop)
    {
        var parent = tf?.parent;
        // A missing object counts as index 0. At index 3 the elder sibling is child 2; at index 0
        // there is none, so OriginalTopTF stays null, which for an existing object means it was
        // first under its parent.
        int i = tf?.GetSiblingIndex() ?? 0;
        // Parent and elder sibling are captured now, not when the stage plays. Reordering or
        // reparenting the screen's objects after Build leaves these records out of date.
        return new TeachMove
        {
            TeachTF = tf,
            OriginalParentTF = parent,
            OriginalTopTF = parent != null && i > 0 ? parent.GetChild(i - 1) : null,
            TargetTopTF = overlayTop,
        };
    }
}

using System.Numerics;
using RunBrawl.Engine;
using RunBrawl.Engine.UI;
using RunBrawl.Game.BattlePlayer.Hud;
using RunBrawl.Game.Foundation.Ui;

namespace RunBrawl.Content.UiArt;

/// <summary>The three damage-number templates of the interface pool: a normal hit, a critical hit and a debuff tick.</summary>
public static class DamageNumbers
{
    /// <summary>Digits per number; the callers show values up to 99980.</summary>
    const int DigitCount = 5;

    // One row height for every kind, a little over the tallest digits, so a crit in a burst of normal hits clears them.
    const float StackStep = 56f;
    /// <summary>Hits this close together on one target count as one burst.</summary>
    const float StackSeconds = 0.15f;
    const int StackRows = 4;

    public static readonly Prefab<UINumber> Hurt = Make("uiHurtNumObj", UiMgr.NumSpriteEnum.Yellow, new Vector2(30f, 42f), 0.55f, 0.35f, 30f, 70f);
    public static readonly Prefab<UINumber> CritHurt = Make("uiCritHurtNumObj", UiMgr.NumSpriteEnum.Red, new Vector2(42f, 60f), 0.6f, 0.45f, 40f, 90f);
    public static readonly Prefab<UINumber> DebuffHurt = Make("uiDebuffHurtNumObj", UiMgr.NumSpriteEnum.Purple, new Vector2(24f, 34f), 0.5f, 0.3f, 20f, 55f);

    static Prefab<UINumber> Make(string name, UiMgr.NumSpriteEnum color, Vector2 digitSize, float showTime, float deadTime, float xMove, float yMove) =>
        new(name, () =>
        {
            var go = new GameObject(name, isRect: true);
            var rt = (RectTransform)go.transform;
            rt.SetLayout(UiParts.Centre, UiParts.Centre, UiParts.Centre, new Vector2(digitSize.X * DigitCount, digitSize.Y));
            go.AddComponent<CanvasGroup>().blocksRaycasts = false;
            var row = UiParts.Rect("hurtNum", rt, UiParts.Centre, Vector2.Zero, rt.sizeDelta);
            var number = go.AddComponent<UINumber>();
            number.hurtNum = row;
            number.NumImage = HudPanel.DigitRow(row, DigitCount, digitSize);
            number.color = color;
            number.showTime = showTime;
            number.deadTime = deadTime;
            number.Xmove = xMove;
            number.Ymove = yMove;
            number.stackStep = StackStep;
            number.stackSeconds = StackSeconds;
            number.stackRows = StackRows;
            return go;
        });
}

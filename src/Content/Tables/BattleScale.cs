namespace RunBrawl.Content.Tables;

/// <summary>
/// The scale of battle numbers. The tables list hero-side damage and enemy hit points as the chapters were tuned; the
/// loaders multiply damage by <see cref="Factor"/> and hit points by <see cref="HpFactor"/>. Scaling lifts the hero
/// weapons' attack bases past the menu's 80, so fighting power grows with better weapons.
/// </summary>
public static class BattleScale
{
    public const int Factor = 5;

    /// <summary>
    /// Below <see cref="Factor"/>: a melee hit's random bonus (0-9) and the hero-level gain are fixed in the battle and
    /// do not scale, so hit points grow a little less to keep a chapter as long as before.
    /// </summary>
    public const float HpFactor = 4.5f;

    public static int HitPoints(int listed) => (int)MathF.Round(listed * HpFactor);
}

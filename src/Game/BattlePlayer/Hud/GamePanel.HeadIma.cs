/*
 * Shows the chosen hero's portrait when enabled, then follows the hero's HP by polling it each
 * frame.
 */
using RunBrawl.Engine;
using RunBrawl.Engine.UI;
using RunBrawl.Game.BattlePlayer.Hero;
using RunBrawl.Game.Foundation;

namespace RunBrawl.Game.BattlePlayer.Hud;

public partial class GamePanel
{
    /// <summary>The hero's portrait on the HUD with its HP fill.</summary>
    public class HeadIma : Behaviour
    {
        public Image? headIma;
        public Image? curHpIma;
        public Sprite?[] headSprite = [];
        public float tempFillAmount;

        protected override void OnEnable()
        {
            // Without data, or with no sprite for this hero, the portrait keeps its current image.
            int i = Data.self?.curPlayerI ?? -1;
            if (headIma != null && i >= 0 && i < headSprite.Length && headSprite[i] != null)
                headIma.sprite = headSprite[i];
            // Cache and image are set to full together; Update compares only with the cache, so
            // they must agree.
            tempFillAmount = 1f;
            if (curHpIma != null)
                curHpIma.fillAmount = 1f;
        }

        protected override void Update()
        {
            var hero = Player.self;
            if (!hero.Exists() || curHpIma == null)
                return;
            // The cast keeps the fraction: 30 of 120 HP gives 0.25. A maximum of 0 gives an empty
            // bar instead of a division by zero.
            float f = hero!.maxHp > 0 ? (float)hero.curHp / hero.maxHp : 0f;
            if (f != tempFillAmount)
            {
                tempFillAmount = f;
                curHpIma.fillAmount = f;
            }
        }
    }
}

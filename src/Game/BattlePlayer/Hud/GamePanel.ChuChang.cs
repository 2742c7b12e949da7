using System.Collections;
using RunBrawl.Engine;
using RunBrawl.Engine.UI;
using RunBrawl.Game.BattlePlayer.Hero;
using RunBrawl.Game.Foundation;

namespace RunBrawl.Game.BattlePlayer.Hud;

public partial class GamePanel
{
    /// <summary>
    /// The hero's entrance card, shown while the intro close-up runs. It starts the hero's robot show once per
    /// showing: after <see cref="yanchishijian"/> game seconds, or at once when it is hidden before that.
    /// </summary>
    public class ChuChang : Behaviour
    {
        /// <summary>One card per hero 0 to 2; hero 3 has none and shows only its name.</summary>
        public Transform?[] tavros = [];
        public RawImage? tavroName;
        public Texture2D?[] names = [];
        public float yanchishijian;
        public bool isSetShowRobot;

        protected override void OnEnable()
        {
            isSetShowRobot = false;
            HideAllTavro();
            int i = Data.self?.curPlayerI ?? -1;
            if (i >= 0 && i <= 2 && i < tavros.Length)
                SetShown(tavros[i], true);
            if (tavroName != null && i >= 0 && i < names.Length)
                tavroName.texture = names[i];
            StartCoroutine(DelayShowRobot());
        }

        IEnumerator DelayShowRobot()
        {
            yield return new WaitForSeconds(yanchishijian);
            isSetShowRobot = true;
            if (Player.self.Exists())
                Player.self!.SetGameStartShowRobot();
        }

        protected override void OnDisable()
        {
            if (Player.self.Exists() && !isSetShowRobot)
            {
                isSetShowRobot = true;
                Player.self!.SetGameStartShowRobot();
            }
            HideAllTavro();
        }

        public void HideAllTavro()
        {
            for (int i = 0; i < tavros.Length; i++)
                SetShown(tavros[i], false);
        }
    }
}

/*
 * Runs the HUD's auto-fight button, keeping the hero's attack flag and the button's two faces in
 * line with one switch held by UiMgr. OnEnable resets the state, then Update polls the HUD's mode
 * and acts only when it changes. Entering Attack copies the switch out through SetAutoFight. A tap
 * either flips the switch and copies it again, or leads to the VIP panel, depending on the saved
 * privilege.
 */
using RunBrawl.Engine;
using RunBrawl.Game.BattlePlayer.Hero;
using RunBrawl.Game.Foundation;
using RunBrawl.Game.Foundation.Ui;
using RunBrawl.Game.Offers.Packs;

namespace RunBrawl.Game.BattlePlayer.Hud;

public partial class GamePanel
{
    /// <summary>
    /// The auto-fight toggle: shown in Attack mode once chapter 2 is passed; with the VIP privilege a tap flips
    /// <c>UiMgr.IsAutoFight</c> (which lasts until the app ends), without it the VIP panel opens.
    /// </summary>
    public class AutoFight : Behaviour
    {
        public Transform? Tip;
        public Transform? ChildrenTF;
        public Transform? NotFight;
        public Transform? AlreadyFight;
        /// <summary>
        /// The last mode acted on, compared with the HUD's mode so that a steady mode costs no
        /// further work.
        /// </summary>
        public GameMode OldGameMode = GameMode.Fly;
        public GameObject? notAuto;
        public GameObject? alreadyAuto;

        protected override void Awake()
        {
            // Both faces share one handler, since a tap flips the switch whichever face is
            // showing.
            if (notAuto != null)
                EventTriggerListener.Get(notAuto).SetEventHandle(EnumTouchEventType.OnClick, SetAutoFightBtn);
            if (alreadyAuto != null)
                EventTriggerListener.Get(alreadyAuto).SetEventHandle(EnumTouchEventType.OnClick, SetAutoFightBtn);
        }

        protected override void OnEnable()
        {
            // Forgetting the last mode makes a HUD already in Attack count as a change, so the
            // next Update copies the switch again.
            OldGameMode = GameMode.Fly;
            // Missing data reads as -1 and hides the toggle; a saved value of 2 is the first that
            // shows it, matching the check in SetShowAutoFight.
            SetShown(ChildrenTF, (Data.self?.savePassChapterI ?? -1) > 1);
            SetShown(Tip, false);
        }

        protected override void Update()
        {
            SetShowAutoFight();
        }

        /// <summary>Follows the HUD's mode: the toggle shows in Attack mode only.</summary>
        public void SetShowAutoFight()
        {
            var data = Data.self;
            if (data == null || data.savePassChapterI < 2)
                return;
            var hud = Hud();
            if (hud == null)
                return;
            var mode = hud.TemGameMode;
            if (mode == OldGameMode)
                return;
            OldGameMode = mode;
            if (mode == GameMode.Attack)
            {
                // Leaving Attack only hides the toggle; the hero's flag is not cleared there.
                SetShown(ChildrenTF, true);
                SetAutoFight();
            }
            else
                SetShown(ChildrenTF, false);
        }

        /// <summary>Copies the switch to the hero and the faces.</summary>
        public void SetAutoFight()
        {
            // UiMgr holds the switch, while the hero's flag and the faces are copies; with no
            // UiMgr it reads as off.
            bool on = UiMgr.Self?.IsAutoFight ?? false;
            if (Player.self.Exists())
                Player.self!.isAutoAttack = on;
            SetShown(Tip, on);
            SetShown(AlreadyFight, on);
            SetShown(NotFight, !on);
        }

        public void SetAutoFightBtn(GameObject _listener, object _args, params object[] _params)
        {
            var ui = UiMgr.Self;
            var data = Data.self;
            if (ui == null || data == null)
                return;
            if (data.saveIsVip3)
            {
                ui.IsAutoFight = !ui.IsAutoFight;
                if (Player.self.Exists())
                    Player.self!.isAutoAttack = ui.IsAutoFight;
                SetShown(Tip, ui.IsAutoFight);
                SetAutoFight();
                // Returns here so that a flip leaves the joystick and held attacks alone; only the
                // path without the privilege drops them.
                return;
            }
            var vip = VIPPanel.Current;
            if (vip != null)
                vip.openPanel(false);
            else
                Log.Warning("AutoFight: the interface has no VIP panel to open; auto fight stays off.");
            var hud = Hud();
            if (hud != null)
            {
                hud.SetJoySticMove();
                hud.isRunAttack = false;
                hud.isAttack = false;
            }
        }

        GamePanel? Hud() => GetComponentInParent<GamePanel>();
    }
}

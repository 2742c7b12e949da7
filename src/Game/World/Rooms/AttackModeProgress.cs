using RunBrawl.Engine;
using RunBrawl.Engine.UI;

namespace RunBrawl.Game.World.Rooms;

/// <summary>A display of the endless arena's waves left; nothing fills it yet.</summary>
public class AttackModeProgress : Behaviour
{
    public Text? RemainWaveText;
    public int curRemainWaveNum;
    public int curDataRemainWaveConvertNum;
}

/*
 * Adds nothing to Behaviour; the working tip box is Tips.TipPanel.
 */
using RunBrawl.Engine;

namespace RunBrawl.Game.Foundation;

public class TipPanel : Behaviour
{
}

/*
 * Adds nothing to Behaviour; the working message box is Tips.TipMessage.
 */
using RunBrawl.Engine;

namespace RunBrawl.Game.Foundation;

public class TipMessage : Behaviour
{
}

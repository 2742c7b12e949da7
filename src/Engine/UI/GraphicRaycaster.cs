namespace RunBrawl.Engine.UI;

/// <summary>Lets the event system hit the graphics of its canvas (and of canvases nested in it) while enabled.</summary>
public sealed class GraphicRaycaster : Behaviour
{
}

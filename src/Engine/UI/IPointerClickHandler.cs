/*
 * Sent when press and release resolve to the same click object.
 */
namespace RunBrawl.Engine.UI;

public interface IPointerClickHandler
{
    void OnPointerClick(PointerEventData eventData);
}

namespace RunBrawl.Game.Foundation.Ui;

/// <summary>The pointer event kinds a <see cref="EventTriggerListener"/> hands to handlers.</summary>
public enum EnumTouchEventType
{
    OnClick = 0,
    OnDown = 1,
    OnUp = 2,
    OnEnter = 3,
    OnExit = 4,
}

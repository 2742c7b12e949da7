namespace RunBrawl.Engine.Animation;

public enum AnimatorUpdateMode
{
    /// <summary>Advances by Time.deltaTime: frozen at time scale 0.</summary>
    Normal,

    /// <summary>Advances by Time.unscaledDeltaTime: keeps running at time scale 0.</summary>
    UnscaledTime,
}

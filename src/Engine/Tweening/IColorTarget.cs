namespace RunBrawl.Engine.Tweening;

/// <summary>Something with a colour that <see cref="TweenExtensions.TweenColor{T}"/> and <see cref="TweenExtensions.TweenFade{T}"/> can drive.</summary>
public interface IColorTarget
{
    Color color { get; set; }
}

/*
 * Names the two path choices; Linear is the default value.
 */
namespace RunBrawl.Engine.Tweening;

public enum PathType
{
    Linear,
    CatmullRom,
}

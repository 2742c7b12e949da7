/*
 * Build variant held in Data.buildType, which starts as General, value 0.
 */
namespace RunBrawl.Game.Foundation;

public enum BuildType
{
    General = 0,
    QHO = 1,
    BaiDu = 2,
    AnZhi = 3,
}

using System.Numerics;
using RunBrawl.Engine;

namespace RunBrawl.Game.BattlePlayer.Shots;

/// <summary>
/// What the battle's and the menus' shot emitters (<see cref="SpawnBullet"/>, the showcase's <c>UISpawnBullet</c>)
/// do alike: where a shot of a wave starts and how the waves and rows advance. Where the shots come from and what
/// the emitter does at the end stay in each.
/// </summary>
internal static class ShotWaves
{
    /// <summary>
    /// A shot's start: the emitter's position moved by the row's offset, a random spread within
    /// <paramref name="radius"/> on each axis that has one, then pushed <paramref name="addForward"/> along its facing.
    /// </summary>
    public static Vector3 ShotPoint(Transform tf, Vector3 addPosition, float addForward, Vector3 radius)
    {
        var point = tf.position;
        if (addPosition != Vector3.Zero)
            point += addPosition;
        point += new Vector3(
            radius.X > 0f ? Rng.Range(-radius.X, radius.X) : 0f,
            radius.Y > 0f ? Rng.Range(-radius.Y, radius.Y) : 0f,
            radius.Z > 0f ? Rng.Range(-radius.Z, radius.Z) : 0f);
        if (addForward != 0f)
            point += tf.forward * addForward;
        return point;
    }

    /// <summary>After a wave: the wait to the next one, and on to the next row once this row's waves are out.</summary>
    public static void AfterWave(float waveInterval, int waveNum, ref float curWaveInterval, ref int curSpawnI, ref int curSpawnWaveI)
    {
        curWaveInterval = waveInterval;
        curSpawnWaveI++;
        if (curSpawnWaveI >= waveNum)
        {
            curSpawnI++;
            curSpawnWaveI = 0;
        }
    }
}

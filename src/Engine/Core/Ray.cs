/*
 * Finds points along a line from its origin.
 */
using System.Numerics;

namespace RunBrawl.Engine;

public readonly record struct Ray(Vector3 origin, Vector3 direction)
{
    /// <summary>
    /// Direction is not normalized: at length 2, distance 3 lands 6 units away.
    /// </summary>
    public Vector3 GetPoint(float distance) => origin + direction * distance;
}

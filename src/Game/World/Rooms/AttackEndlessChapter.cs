using RunBrawl.Engine;

namespace RunBrawl.Game.World.Rooms;

/// <summary>One wave chapter of the endless arena: its waves in order.</summary>
public class AttackEndlessChapter : Behaviour
{
    public wave[] waves = [];

#pragma warning disable CS8981 // the design's own lower-case name
    public sealed class wave
#pragma warning restore CS8981
    {
        public Enemy[] enemys = [];

        /// <summary>Seconds before the next wave may come.</summary>
        public int nextTime;

        public sealed class Enemy
        {
            public Prefab? normalEnemyObj;
            public int num;
        }
    }
}

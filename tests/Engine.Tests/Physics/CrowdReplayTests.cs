/*
 * Builds a walled room, fills it with randomly sized bodies and folds everything observed over 240
 * steps into one text whose hash is compared with a stored value. Wanderer components steer the
 * bodies during the fixed update and write their ray hits in the update; the test loop then
 * appends positions and velocities after the step, and the contact events follow at the end. All
 * randomness comes from fixed seeds, so the number and order of random draws, the creation order
 * and the order of appends all feed the result. Changing any of them changes the digest even when
 * the physics is the same.
 */
using System.Globalization;
using System.Numerics;
using System.Security.Cryptography;
using System.Text;
using RunBrawl.Engine.Physics;
using RunBrawl.Engine.Tests.Support;
using static RunBrawl.Engine.Tests.Physics.PhysicsFixture;

namespace RunBrawl.Engine.Tests.Physics;

using Physics = RunBrawl.Engine.Physics.Physics;

/// <summary>
/// A crowded room replayed from a fixed seed: bodies push each other, the walls and crates, pass triggers and cast
/// shadow rays. Contact resolution runs pair by pair, so a broad phase that finds the same pairs in another order
/// moves the bodies by other float roundings; the digest pins positions, velocities, ray hits and every event in order.
/// </summary>
public class CrowdReplayTests : CleanStatics
{
    const int Crowd = 120;
    const int Frames = 240;
    /// <summary>
    /// Walkers and Ghosts are layer numbers, not counts.
    /// </summary>
    const int Walkers = 8;
    const int Ghosts = 9;

    sealed class Wanderer : Behaviour
    {
        public Random random = null!;
        public Rigidbody body = null!;
        public StringBuilder trace = null!;
        int turnIn;

        protected override void FixedUpdate()
        {
            // The counter starts at 0, so the first call already picks a direction; after that a
            // turn comes every 20 to 59 fixed steps.
            if (--turnIn > 0)
                return;
            turnIn = 20 + random.Next(40);
            var v = body.velocity;
            // x and z are drawn from -4 up to 4, while y is kept so that falling and jumping carry
            // on through a turn.
            body.velocity = new Vector3(random.NextSingle() * 8f - 4f, v.Y, random.NextSingle() * 8f - 4f);
            if (random.Next(6) == 0)
                body.AddForce(new Vector3(0f, 4f, 0f), ForceMode.VelocityChange);
        }

        protected override void Update()
        {
            // The mask holds layer 0 alone. The crowd is on layers 8 and 9, so a ray starting
            // inside one body passes the others and finds only scenery.
            bool hit = Physics.Raycast(transform.position, -Vector3.UnitY, out var info, 20f, 1 << 0);
            trace.Append(hit ? Bits(info.distance) : "-").Append(hit ? info.collider.name : "").Append(';');
        }
    }

    [Fact]
    public void A_crowded_room_replays_to_the_same_positions_ray_hits_and_contact_events()
    {
        using var host = new EngineHost();
        var trace = new StringBuilder();
        var events = new List<string>();
        // The two groups pass through each other, while bodies of the same group still collide.
        Physics.IgnoreLayerCollision(Walkers, Ghosts);
        Box("Floor", new Vector3(0f, -0.5f, 0f), new Vector3(14f, 1f, 14f));
        Box("WallN", new Vector3(0f, 1.5f, 6.5f), new Vector3(14f, 4f, 1f));
        Box("WallS", new Vector3(0f, 1.5f, -6.5f), new Vector3(14f, 4f, 1f));
        Box("WallE", new Vector3(6.5f, 1.5f, 0f), new Vector3(1f, 4f, 14f));
        Box("WallW", new Vector3(-6.5f, 1.5f, 0f), new Vector3(1f, 4f, 14f));
        Box("Crate", new Vector3(1.5f, 0.5f, -2f), new Vector3(1.5f, 1f, 1.5f), new Vector3(0f, 30f, 0f));
        Box("Ramp", new Vector3(-3f, 0.2f, 2.5f), new Vector3(2f, 0.4f, 3f), new Vector3(20f, 0f, 0f));
        Box("Pool", new Vector3(3f, 0.5f, 3f), new Vector3(3f, 1f, 3f), trigger: true).gameObject.AddComponent<ContactLog>().shared = events;
        var sweeper = Sphere("Sweeper", new Vector3(-5f, 0.6f, 0f), 0.8f, kinematic: true, trigger: true);
        sweeper.gameObject.AddComponent<ContactLog>().shared = events;

        var random = new Random(7841);
        var bodies = new List<Rigidbody>();
        for (int i = 0; i < Crowd; i++)
        {
            var at = new Vector3(random.NextSingle() * 10f - 5f, 0.6f + random.NextSingle() * 3f, random.NextSingle() * 10f - 5f);
            // The radius is drawn only for spheres, so changing which indices are spheres shifts
            // every later draw from this generator.
            var body = i % 3 == 0 ? Sphere($"S{i}", at, 0.3f + random.NextSingle() * 0.2f) : Capsule($"C{i}", at, 0.25f, 1.2f);
            body.mass = 0.5f + random.NextSingle() * 2f;
            if (i % 7 == 0)
                body.constraints = RigidbodyConstraints.FreezePositionX;
            body.gameObject.layer = i % 4 == 0 ? Ghosts : Walkers;
            var w = body.gameObject.AddComponent<Wanderer>();
            // A generator per body, seeded by index, keeps its turns independent of the order in
            // which the components run.
            w.random = new Random(i);
            w.body = body;
            w.trace = trace;
            if (i % 5 == 0)
                body.gameObject.AddComponent<ContactLog>().shared = events;
            bodies.Add(body);
        }

        for (int f = 0; f < Frames; f++)
        {
            // The sweeper crosses from x -5 towards 5, passing 0 at frame 120, while swinging up
            // to 4 either way in z.
            sweeper.transform.position = new Vector3(-5f + 10f * f / Frames, 0.6f, MathF.Sin(f * 0.05f) * 4f);
            host.Step();
            foreach (var b in bodies)
                trace.Append(Bits(b.transform.position.X)).Append(Bits(b.transform.position.Y)).Append(Bits(b.transform.position.Z))
                    .Append(Bits(b.velocity.X)).Append(Bits(b.velocity.Y)).Append(Bits(b.velocity.Z));
            trace.Append('|');
        }
        foreach (var line in events)
            trace.Append(line).Append('\n');

        // Every body stays in the room; the events are many: the crowd really collides.
        Assert.All(bodies, b => Assert.InRange(MathF.Abs(b.transform.position.X), 0f, 6f));
        // A floor of 100 body-to-body enters keeps the digest from pinning a scene in which hardly
        // anything touches.
        Assert.InRange(events.Count(l => l.Contains("collision enter S", StringComparison.Ordinal) ||
            l.Contains("collision enter C", StringComparison.Ordinal)), 100, int.MaxValue);
        Assert.Equal("3DE4903D613D6845", Digest(trace));
    }

    /// <summary>
    /// Writes the exact bit pattern, so 1 becomes 3f800000 and even a difference in the last bit
    /// shows, which rounded decimals could hide.
    /// </summary>
    static string Bits(float v) => BitConverter.SingleToInt32Bits(v).ToString("x8", CultureInfo.InvariantCulture);

    /// <summary>
    /// Keeps the first 16 hex digits, that is 8 of the 32 hash bytes, enough to notice a change.
    /// </summary>
    static string Digest(StringBuilder text) => Convert.ToHexString(SHA256.HashData(Encoding.UTF8.GetBytes(text.ToString())))[..16];
}

/*
 * Checks the hero's grab hand in attack mode: which enemy it picks, how it holds that enemy, and
 * how a grunt and a boss leave its grip. Fight loads the scene and returns the placed grunt and
 * the hero, Spawn adds enemies from the object pool, and Hand shows the grab hand, after which
 * stepping the host plays the grab. The selection tests call the hand's search directly, and two
 * tests call the enemy's grab methods without a hand. Enemy lists and counters live in the shared
 * Data.self, so Fight has to run before the other helpers.
 */
using System.Numerics;
using RunBrawl.Content.Templates;
using RunBrawl.Engine;
using RunBrawl.Engine.Physics;
using RunBrawl.Game.BattlePlayer.Hero;
using RunBrawl.Game.Foundation;
using RunBrawl.Game.Foundation.Effects;
using RunBrawl.Game.Tests.BattlePlayer.Hud;
using RunBrawl.Game.World;
using RunBrawl.Game.World.Enemies;

namespace RunBrawl.Game.Tests.Foundation.Effects;

public sealed class GrabEnemyTests
{
    /// <summary>The attack check: the hero under control facing +z and the placed grunt.</summary>
    static (NormalEnemy grunt, Player hero) Fight(EngineHost host)
    {
        HudScene.Load(host, GameMode.Attack);
        var hero = HudScene.WaitForControl(host);
        // The scene must list exactly one enemy, and it must be a NormalEnemy; otherwise the test
        // stops here instead of working with an unexpected one.
        var grunt = Assert.IsType<NormalEnemy>(Assert.Single(Data.self!.curAttackModeEnemyBionts));
        return (grunt, hero);
    }

    static void Place(Biont enemy, Player hero, Vector3 offset) => enemy.transform.position = hero.transform.position + offset;

    /// <summary>
    /// The pool hands the enemy over inactive, so isBoss is already set when SetActive(true) starts
    /// it. The offset is in world axes from the hero, as in Place.
    /// </summary>
    static NormalEnemy Spawn(Prefab template, Player hero, Vector3 offset, bool boss = false)
    {
        var go = Data.self!.objectPool!.SetSpawn(template, hero.transform.position + offset, Quaternion.Identity, null, false);
        var enemy = go.GetComponent<NormalEnemy>()!;
        enemy.isBoss = boss;
        go.SetActive(true);
        // Its entrance is over, so it does not hold the battle.
        enemy.isShowCamera = true;
        return enemy;
    }

    /// <summary>
    /// The 2.2 runs along world +z, which is ahead of the hero because Fight leaves it facing that
    /// way. The hand is active at once, so its timing starts with this call.
    /// </summary>
    static GrabEnemy Hand(Player hero) =>
        Data.self!.objectPool!.SetSpawn(GrabHand.Hand, hero.transform.position + new Vector3(0f, 0f, 2.2f), hero.transform.rotation, null, true)
            .GetComponent<GrabEnemy>()!;

    /// <summary>
    /// A quaternion and its negation are the same rotation, hence the absolute value. A dot product
    /// above 0.9999 tolerates about 1.6 degrees.
    /// </summary>
    static void AssertSameRotation(Quaternion expected, Quaternion actual) =>
        Assert.True(MathF.Abs(Quaternion.Dot(expected, actual)) > 0.9999f, $"expected {expected}, got {actual}");

    /// <summary>
    /// Order matters: index 0 is the left door and index 1 the right one, which tests later move
    /// through outDoors[1]. The doors differ only in z.
    /// </summary>
    static Transform[] Doors(float leftZ, float rightZ)
    {
        var left = new GameObject("DoorL").transform;
        left.position = new Vector3(0f, 0f, leftZ);
        var right = new GameObject("DoorR").transform;
        right.position = new Vector3(0f, 0f, rightZ);
        return [left, right];
    }

    /// <summary>
    /// With a body radius of 0.4 the reach is 3.4, so 3.39 ahead is taken and 3.5 is not. Height
    /// alone does not rule an enemy out: (0, 1, 2) is about 2.24 away. An enemy exactly to the side
    /// or behind is refused however close it is.
    /// </summary>
    [Theory]
    [InlineData(0f, 0f, 2f, true)]
    [InlineData(0f, 1f, 2f, true)]
    [InlineData(1f, 0f, 0f, false)]
    [InlineData(0f, 0f, -1f, false)]
    [InlineData(0f, 0f, 3.39f, true)]
    [InlineData(0f, 0f, 3.5f, false)]
    public void TheTargetLiesInFrontOfTheHeroWithinItsBodyAndThree(float x, float y, float z, bool taken)
    {
        using var host = new EngineHost();
        var (grunt, hero) = Fight(host);
        hero.bodyRadius = 0.4f;
        var hand = Hand(hero);
        Place(grunt, hero, new Vector3(x, y, z));

        Assert.Equal(taken ? grunt : null, hand.GetAttackModeMinDistanceWithEnemyInAttackDistance());
    }

    [Fact]
    public void AtEqualDistanceTheEarlierEnemyInTheListIsTakenAndDeadOrDestroyedEntriesAreSkipped()
    {
        using var host = new EngineHost();
        var (grunt, hero) = Fight(host);
        var data = Data.self!;
        var other = Spawn(EnemyTemplates.Grunt, hero, Vector3.Zero);
        var hand = Hand(hero);
        // Both offsets have length 2, since 1.2² + 1.6² = 1.44 + 2.56 = 4, so distance cannot
        // decide between them.
        Place(grunt, hero, new Vector3(0f, 1.2f, 1.6f));
        Place(other, hero, new Vector3(0f, 0f, 2f));
        Assert.Same(grunt, hand.GetAttackModeMinDistanceWithEnemyInAttackDistance());

        // Swapping the two places rules out that the position, not the place in the list, chose
        // the grunt.
        Place(grunt, hero, new Vector3(0f, 0f, 2f));
        Place(other, hero, new Vector3(0f, 1.2f, 1.6f));
        Assert.Same(grunt, hand.GetAttackModeMinDistanceWithEnemyInAttackDistance());

        // A closer enemy that died (still listed by some path) or was destroyed is passed over.
        var gone = Spawn(EnemyTemplates.Grunt, hero, new Vector3(0f, 0f, 1f));
        EngineObject.DestroyImmediate(gone.gameObject);
        var dead = Spawn(EnemyTemplates.Grunt, hero, new Vector3(0f, 0f, 1f));
        dead.isDead = true;
        // Confirms that the destroyed enemy is still listed; without that, the search below would
        // not show that such an entry is skipped.
        Assert.Contains(gone, data.curAttackModeEnemyBionts);
        Assert.Same(grunt, hand.GetAttackModeMinDistanceWithEnemyInAttackDistance());
    }

    [Fact]
    public void ABossNearADoorIsNeverTaken()
    {
        using var host = new EngineHost();
        var (grunt, hero) = Fight(host);
        // With the grunt inactive, the boss is the only candidate, so a null result can only come
        // from the door rule.
        grunt.gameObject.SetActive(false);
        var z = hero.transform.position.Z;
        var boss = Spawn(EnemyTemplates.Chief, hero, new Vector3(0f, 0.05f, 2f), boss: true);
        boss.setOutDoor(Doors(z - 20f, z + 6f));
        var hand = Hand(hero);

        Assert.Null(hand.GetAttackModeMinDistanceWithEnemyInAttackDistance());
        // The boss stands at z + 2. The right door was 4 away, which forbids the grab, and is now
        // 5.5 away, which allows it; the left door stays 22 away throughout.
        boss.outDoors![1].position = new Vector3(0f, 0f, z + 7.5f);
        Assert.Same(boss, hand.GetAttackModeMinDistanceWithEnemyInAttackDistance());
    }

    [Fact]
    public void WithNothingInReachTheHandHidesAfterSixTenthsOfASecond()
    {
        using var host = new EngineHost();
        var (grunt, hero) = Fight(host);
        // Nine units is far beyond the reach, so the hand finds no target. The two checks then
        // bracket the hiding time between 0.55 and 0.65 seconds.
        Place(grunt, hero, new Vector3(0f, 0f, 9f));
        var hand = Hand(hero);

        host.StepSeconds(0.55f);
        Assert.True(hand.gameObject.activeSelf);
        host.StepSeconds(0.1f);
        Assert.False(hand.gameObject.activeSelf);
    }

    [Fact]
    public void AHeldGruntHangsLaidAcrossTheGrabPointAndDiesWhenLetGo()
    {
        using var host = new EngineHost();
        var (grunt, hero) = Fight(host);
        var data = Data.self!;
        // Remembered before the grab, because the grip becomes the parent while the grunt is held
        // and the release has to restore this one.
        var home = grunt.transform.parent;
        Place(grunt, hero, new Vector3(0f, 0f, 2f));
        var hand = Hand(hero);
        var grip = hand.transform.GetChild(0);

        host.StepUntil(() => grunt.isGrab, 60, "the grab");
        Assert.Same(grip, grunt.transform.parent);
        Assert.Same(grunt, hand.targetEnemy);
        // The body lies along the grip's z axis, so the offset of half its height is along z and
        // not y.
        Assert.Equal(new Vector3(0f, 0f, grunt.capsuleColliderHeight * 0.5f), grunt.transform.localPosition);
        AssertSameRotation(Rotation.Euler(90f, 180f, 0f), grunt.transform.localRotation);
        // While held, the grunt follows its parent, so physics must not move it: the body is
        // kinematic, without gravity, and its collider is off. The release has to undo all three.
        Assert.True(grunt.thisRigidbody!.isKinematic);
        Assert.False(grunt.thisRigidbody.useGravity);
        Assert.False(grunt.thisCapsuleCollider!.enabled);

        host.StepUntil(() => !hand.gameObject.activeSelf, 120, "the hand's release");
        Assert.False(grunt.isGrab);
        Assert.Same(home, grunt.transform.parent);
        Assert.False(grunt.thisRigidbody.isKinematic);
        Assert.True(grunt.thisRigidbody.useGravity);
        Assert.True(grunt.thisCapsuleCollider.enabled);
        // For a grunt the release is deadly and counts as a kill, unlike the case where the hand
        // is hidden halfway.
        Assert.True(grunt.isDead);
        Assert.Equal(1, data.curKillEnemyNum);
        Assert.Null(hand.targetEnemy);
    }

    /// <summary>
    /// At a pitch of 90 degrees, yaw and roll turn about the same line, so yaw 180 with roll 0 and
    /// yaw 0 with roll 180 give one orientation. The expected values therefore match those of a
    /// hero looking right.
    /// </summary>
    [Fact]
    public void AHeroLookingLeftLaysTheEnemyTheOtherWayRound()
    {
        using var host = new EngineHost();
        var (grunt, hero) = Fight(host);
        hero.isLookRight = false;

        grunt.SetGrabState();

        // Both carries lay the body the same way in the grab point's frame.
        AssertSameRotation(Rotation.Euler(90f, 0f, 180f), grunt.transform.localRotation);
        Assert.Equal(new Vector3(0f, 0f, grunt.capsuleColliderHeight * 0.5f), grunt.transform.localPosition);
    }

    /// <summary>
    /// The doors stand at 0 and 20. From 7 the left one is nearer, giving 0 + 3 = 3; from 13 the
    /// right one is, giving 20 - 3 = 17. At 10 both are equally far and the left wins. The yaw is 0
    /// when the hero is at a higher z than the landing point or level with it, as in the last row,
    /// and 180 when it is lower.
    /// </summary>
    [Theory]
    [InlineData(7f, 3f, 15f, 0f)]
    [InlineData(10f, 3f, 1f, 180f)]
    [InlineData(13f, 17f, 5f, 180f)]
    [InlineData(13f, 17f, 17f, 0f)]
    public void AThrownBossLandsThreeInsideTheNearerDoorFacingTheHeroAndLosesATenth(float z, float landZ, float heroZ, float yaw)
    {
        using var host = new EngineHost();
        var (grunt, hero) = Fight(host);
        grunt.gameObject.SetActive(false);
        var boss = Spawn(EnemyTemplates.Chief, hero, new Vector3(0f, 0.05f, 0f), boss: true);
        boss.setOutDoor(Doors(0f, 20f));
        // Full health makes the expected loss a plain subtraction from the maximum.
        boss.curHp = boss.GetCurLevel().maxHp;
        var p = boss.transform.position;
        boss.SetGrabState();
        // Carried to z, shrunk by the carry.
        boss.transform.position = new Vector3(p.X, p.Y, z);
        boss.transform.localScale = new Vector3(0.5f);
        hero.transform.position = new Vector3(hero.transform.position.X, hero.transform.position.Y, heroZ);

        boss.SetOverGrab();

        Assert.Equal(landZ, boss.transform.position.Z, 3);
        Assert.Equal(boss.oriLocalScale, boss.transform.localScale);
        AssertSameRotation(yaw == 0f ? Quaternion.Identity : Rotation.Euler(0f, 180f, 0f), boss.transform.rotation);
        int max = boss.GetCurLevel().maxHp;
        // The tenth is cut to a whole number before it is subtracted: a maximum of 105 would lose
        // 10 and leave 95.
        Assert.Equal(max - (int)(max * 0.1f), boss.curHp);
        Assert.False(boss.isDead);
        Assert.False(boss.isGrab);
    }

    [Fact]
    public void AHeldBossNearADoorLetsItselfGoAndAtNineTenthsTheHandOnlyReturns()
    {
        using var host = new EngineHost();
        var (grunt, hero) = Fight(host);
        grunt.gameObject.SetActive(false);
        float z = hero.transform.position.Z;
        var boss = Spawn(EnemyTemplates.Chief, hero, new Vector3(0f, 0.05f, 2f), boss: true);
        // Both doors start far away, or the hand would refuse the boss and there would be no hold
        // to break.
        boss.setOutDoor(Doors(z - 30f, z + 30f));
        var hand = Hand(hero);
        host.StepUntil(() => boss.isGrab, 60, "the grab");
        int hp = boss.curHp;

        // Four units is within the distance at which a boss is let go, and one frame is enough. It
        // lands 3 inside the door, so 1 further on than it was held.
        boss.outDoors![1].position = new Vector3(0f, 0f, boss.transform.position.Z + 4f);
        host.Step(1);

        Assert.False(boss.isGrab);
        Assert.Equal(0, hand.transform.GetChild(0).childCount);
        Assert.Equal(boss.outDoors[1].position.Z - 3f, boss.transform.position.Z, 3);
        int max = boss.GetCurLevel().maxHp;
        Assert.Equal(hp - (int)(max * 0.1f), boss.curHp);
        // The hand keeps its target after the boss has freed itself and clears it only on its
        // return. The health check after that return shows that the tenth is not taken twice.
        Assert.Same(boss, hand.targetEnemy);

        host.StepUntil(() => !hand.gameObject.activeSelf, 120, "the hand's return");
        Assert.Null(hand.targetEnemy);
        Assert.Equal(hp - (int)(max * 0.1f), boss.curHp);
        Assert.True(boss.gameObject.activeSelf);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void AHandHiddenWhileHoldingTakesTheEnemyOutOfTheRoomsListAndCount(bool asBoss)
    {
        using var host = new EngineHost();
        var (grunt, hero) = Fight(host);
        var data = Data.self!;
        NormalEnemy held = grunt;
        if (asBoss)
        {
            // Takes the grunt out of reach of the search, so that the hand grabs the boss.
            grunt.gameObject.SetActive(false);
            held = Spawn(EnemyTemplates.Chief, hero, Vector3.Zero, boss: true);
        }
        Place(held, hero, new Vector3(0f, 0.05f, 2f));
        // Read after the spawn, so the held enemy is already counted. Bosses and other enemies
        // have separate counters, and only the one for the held kind may drop.
        int enemies = data.curAttackModeEnemyNum, bosses = data.curAttackModeBossEnemyNum;
        var hand = Hand(hero);
        host.StepUntil(() => held.isGrab, 60, "the grab");

        hand.gameObject.SetActive(false);
        host.Step(1);

        Assert.True(held.IsDestroyed);
        Assert.DoesNotContain(held, data.curAttackModeEnemyBionts);
        Assert.Equal(asBoss ? enemies : enemies - 1, data.curAttackModeEnemyNum);
        Assert.Equal(asBoss ? bosses - 1 : bosses, data.curAttackModeBossEnemyNum);
        // The enemy is removed from the room but not defeated, so no kill is credited.
        Assert.Equal(0, data.curKillEnemyNum);
    }
}

/*
 * Pins down which SetReceiveAttack override a hit reaches, and what a Biont does with a hit when
 * nothing overrides it. A form is an overload counted by its length: form 1 takes attack and
 * force, and each later form adds one argument up to form 5. Send makes the call for a given form,
 * and two receivers that override form 4 or form 5 record what arrives. A last test covers where
 * SetShadow puts the shadow.
 */
using System.Numerics;
using RunBrawl.Engine;
using RunBrawl.Engine.Physics;
using RunBrawl.Game.Tests.Foundation;
using RunBrawl.Game.World;

namespace RunBrawl.Game.Tests.World;

public sealed class BiontDamageEntryTests
{
    /// <summary>
    /// Records compare by value, so one comparison checks all arguments at once. Form tells which
    /// override caught the hit.
    /// </summary>
    sealed record Hit(int Form, int Attack, Vector3 Force, bool IsCrit, hurtEffectType HurtType, DeBuff DeBuff, bool IsAddForceToBoss);

    /// <summary>Overrides form 4, as the hero and most enemies do.</summary>
    sealed class Form4Receiver : Biont
    {
        public readonly List<Hit> hits = new();

        /// <summary>
        /// Form 4 has no boss flag, so false is written in its place and the expected hits do the
        /// same.
        /// </summary>
        public override void SetReceiveAttack(int attack, Vector3 force, bool isCrit, hurtEffectType hurtType, DeBuff deBuff) =>
            hits.Add(new Hit(4, attack, force, isCrit, hurtType, deBuff, false));
    }

    /// <summary>Overrides form 5, as the ground enemy does.</summary>
    sealed class Form5Receiver : Biont
    {
        public readonly List<Hit> hits = new();

        public override void SetReceiveAttack(int attack, Vector3 force, bool isCrit, hurtEffectType hurtType, DeBuff deBuff, bool isAddForceToBoss) =>
            hits.Add(new Hit(5, attack, force, isCrit, hurtType, deBuff, isAddForceToBoss));
    }

    /// <summary>
    /// Three different components, so a swapped or lost axis would show.
    /// </summary>
    static readonly Vector3 Push = new(1f, 2f, 3f);

    /// <summary>
    /// The arguments given here differ from the defaults (true, Fire, Arp), so an argument that was
    /// passed on can be told from one that was filled in.
    /// </summary>
    static void Send(Biont target, int form)
    {
        switch (form)
        {
            case 1: target.SetReceiveAttack(7, Push); break;
            case 2: target.SetReceiveAttack(7, Push, true); break;
            case 3: target.SetReceiveAttack(7, Push, true, hurtEffectType.Fire); break;
            case 4: target.SetReceiveAttack(7, Push, true, hurtEffectType.Fire, DeBuff.Arp); break;
            default: target.SetReceiveAttack(7, Push, true, hurtEffectType.Fire, DeBuff.Arp, true); break;
        }
    }

    // Each form fills its own arguments from the call and the rest with the defaults of the forms it passes through.
    [Theory]
    [InlineData(1, false, hurtEffectType.Normal, DeBuff.Null, false)]
    [InlineData(2, true, hurtEffectType.Normal, DeBuff.Null, false)]
    [InlineData(3, true, hurtEffectType.Fire, DeBuff.Null, false)]
    [InlineData(4, true, hurtEffectType.Fire, DeBuff.Arp, false)]
    [InlineData(5, true, hurtEffectType.Fire, DeBuff.Arp, true)]
    public void EveryFormReachesAFormFiveOverrideWithTheDefaultsFilledIn(int form, bool isCrit, hurtEffectType hurtType, DeBuff deBuff, bool isAddForceToBoss)
    {
        using var host = new EngineHost();
        var target = new GameObject("Ground").AddComponent<Form5Receiver>();

        Send(target, form);

        // The list must hold exactly one hit, so a form that reached the override twice would fail
        // too. Form 2, for example, arrives as crit true with Normal, Null and false filled in.
        Assert.Equal([new Hit(5, 7, Push, isCrit, hurtType, deBuff, isAddForceToBoss)], target.hits);
    }

    /// <summary>
    /// Form 5 has no row here because it does not pass down to form 4, as the next test shows.
    /// </summary>
    [Theory]
    [InlineData(1, false, hurtEffectType.Normal, DeBuff.Null)]
    [InlineData(2, true, hurtEffectType.Normal, DeBuff.Null)]
    [InlineData(3, true, hurtEffectType.Fire, DeBuff.Null)]
    [InlineData(4, true, hurtEffectType.Fire, DeBuff.Arp)]
    public void FormsOneToFourReachAFormFourOverrideOnce(int form, bool isCrit, hurtEffectType hurtType, DeBuff deBuff)
    {
        using var host = new EngineHost();
        var target = new GameObject("General").AddComponent<Form4Receiver>();

        Send(target, form);

        Assert.Equal([new Hit(4, 7, Push, isCrit, hurtType, deBuff, false)], target.hits);
    }

    /// <summary>
    /// Calls run from the short forms towards form 5 and not back. A caller who wants to hit a type
    /// that overrides only form 4 has to use form 4 or a shorter one; the value of the last flag
    /// makes no difference.
    /// </summary>
    [Fact]
    public void AreaDamageOfFormFiveNeverReachesAFormFourOverride()
    {
        using var host = new EngineHost();
        var target = new GameObject("General").AddComponent<Form4Receiver>();

        target.SetReceiveAttack(500, Push, false, hurtEffectType.Boom, DeBuff.Null, true);
        target.SetReceiveAttack(500, Push, false, hurtEffectType.Boom, DeBuff.Null, false);

        Assert.Empty(target.hits);
    }

    [Theory]
    [InlineData(1)]
    [InlineData(2)]
    [InlineData(3)]
    [InlineData(4)]
    [InlineData(5)]
    public void AHitOfAnyFormOnALivingThingWithoutAnOverrideChangesNothing(int form)
    {
        using var host = new EngineHost();
        // Both the base type and Enemy are tried, since neither acts on a hit by itself: health,
        // death and debuffs are the business of the overriding types.
        var plain = new GameObject("Model").AddComponent<Biont>();
        var enemy = new GameObject("Enemy").AddComponent<Enemy>();

        Send(plain, form);
        Send(enemy, form);

        Assert.False(plain.isDead);
        Assert.Equal(DeBuff.Null, plain.curDebuffType);
        Assert.False(enemy.isDead);
        Assert.Equal(DeBuff.Null, enemy.curDebuffType);
        Assert.True(enemy.gameObject.activeSelf);
    }

    /// <summary>
    /// The ground box is 1 high and centred on y 0, so its top is at 0.5 and the shadow lies 0.03
    /// above it. Without ground the shadow drops 300 from the body centre: 3 - 300 = -297, with no
    /// lift added.
    /// </summary>
    [Theory]
    [InlineData(true, 0.53f)]
    [InlineData(false, -297f)]
    public void TheShadowLiesOnTheGroundBelowOr300UnitsDownWithoutOne(bool withGround, float expectedY)
    {
        using var host = new EngineHost();
        FoundationScene.Load();
        if (withGround)
        {
            var ground = new GameObject("Ground") { layer = Layers.NameToLayer("Scene") };
            ground.transform.position = new Vector3(0f, 0f, 5f);
            ground.AddComponent<BoxCollider>().size = new Vector3(4f, 1f, 4f);
        }
        var thing = new GameObject("Thing").AddComponent<Biont>();
        thing.shadowTF = new GameObject("Shadow").transform;
        // The centre is straight above the ground box, which spans z 3 to 7. The shadow keeps this
        // x and z and only its y changes.
        thing.bodyCenterV3 = new Vector3(0f, 3f, 5f);

        thing.SetShadow();

        Assert.Equal(new Vector3(0f, expectedY, 5f), thing.shadowTF.position);
    }
}

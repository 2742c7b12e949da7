/*
 * Builds the two coin prefabs through one shared Build, which makes the model, the pickup trigger,
 * the trail and the Coin component. The disc, trigger and trail widths all scale from the
 * diameter, while the scatter and delay settings are the same for both kinds.
 */
using System.Numerics;
using RunBrawl.Engine;
using RunBrawl.Engine.Audio;
using RunBrawl.Engine.Physics;
using RunBrawl.Engine.Rendering;
using RunBrawl.Game.World.Pickups;

namespace RunBrawl.Content.Templates;

/// <summary>The world coins: a gold disc worth 3 and a smaller silver disc worth 1, each a trigger tagged "Coin".</summary>
public static class CoinTemplates
{
    public static readonly Prefab<Coin> GoldCoin = new("GoldCoin", () =>
        Build("GoldCoin", Coin.CoinEnum.GoldCoin, 0.55f, new Color(1f, 0.8f, 0.15f), new Color(0.85f, 0.55f, 0.05f)));

    public static readonly Prefab<Coin> SilverCoin = new("SilverCoin", () =>
        Build("SilverCoin", Coin.CoinEnum.SilverCoin, 0.45f, new Color(0.85f, 0.88f, 0.92f), new Color(0.55f, 0.6f, 0.68f)));

    static GameObject Build(string name, Coin.CoinEnum kind, float diameter, Color face, Color rim)
    {
        var go = new GameObject(name) { tag = "Coin", layer = Layers.NameToLayer("Trigger") };
        // The disc faces the camera on +x: the cylinder's axis runs along x.
        var model = new Model(name);
        model.Add(new ModelPart("Rim", ShapeKind.Cylinder, new Vector3(diameter, 0.1f, diameter), rim)
        {
            localRotation = Rotation.Euler(0f, 0f, 90f),
        });
        // The face is narrower than the rim but 0.02 thicker, so it stands 0.01 proud on both
        // sides; at equal thickness the two flat ends would coincide and flicker.
        model.Add(new ModelPart("Face", ShapeKind.Cylinder, new Vector3(diameter * 0.75f, 0.12f, diameter * 0.75f), face)
        {
            localRotation = Rotation.Euler(0f, 0f, 90f),
        });
        go.AddComponent<ModelRenderer>().model = model;

        var trigger = go.AddComponent<SphereCollider>();
        trigger.isTrigger = true;
        // Slightly wider than the disc: gold has a trigger radius of 0.33 against a disc radius of
        // 0.275.
        trigger.radius = diameter * 0.6f;

        // The trail takes the face colour and tapers from half the coin's diameter to nothing.
        var trail = go.AddComponent<TrailRenderer>();
        trail.time = 0.25f;
        trail.startWidth = diameter * 0.5f;
        trail.endWidth = 0f;
        trail.sharedMaterial = new Material(face, name + "Trail");

        var coin = go.AddComponent<Coin>();
        coin._coinEnum = kind;
        coin.ExplodeRadiusMin = 0.8f;
        coin.ExplodeRadiusMax = 2.2f;
        coin.ExplodeHighMin = 0.3f;
        coin.ExplodeHighMax = 1.2f;
        coin.WaitForMoveTm = 0.35f;
        coin.coinAC = AudioClip.Load("coin");
        return go;
    }
}

using System.Collections;
using System.Numerics;
using RunBrawl.Engine;
using RunBrawl.Engine.Animation;
using RunBrawl.Engine.Physics;
using RunBrawl.Engine.Rendering;
using RunBrawl.Engine.Tweening;

namespace RunBrawl.Game.Foundation.Effects;

/// <summary>
/// A model's hit flash and random tint. Each renderer gets back its own material after a flash, tinted, so a model
/// with its own look keeps it.
/// </summary>
public class MaterialFlash : Behaviour
{
    public Renderer[] myRender = [];
    public Renderer[] skinRender = [];
    public Material? flashMat;
    public Material? normalMat;
    public bool isFlash { get; private set; }
    public Color[] color = [Color.white, Color.red, Color.blue, Color.green, Color.magenta];
    public int colorIndex;

    // Hits flash often in battle: the waits are shared rather than made per flash.
    static readonly WaitForSeconds FlashOn = new(0.1f);
    static readonly WaitForSeconds FlashOff = new(0.01f);

    Material[] ownMaterials = [];
    // Each renderer's untinted colour: a tint multiplies it, so white gives the model's own look back.
    Color[] ownColors = [];

    protected override void Awake()
    {
        ownColors = new Color[skinRender.Length + myRender.Length];
        for (int i = 0; i < ownColors.Length; i++)
            ownColors[i] = At(i).sharedMaterial.color;
    }

    protected override void OnEnable()
    {
        isFlash = false;
        colorIndex = 0;
        if (normalMat != null)
            foreach (var r in myRender)
                r.sharedMaterial = normalMat;
    }

    public void ChangeColor()
    {
        colorIndex = Rng.Range(1, 4);
        for (int i = 0; i < ownColors.Length; i++)
            At(i).material.color = ownColors[i] * color[colorIndex];
    }

    public void Flash(int count)
    {
        if (isFlash)
            return;
        isFlash = true;
        StartCoroutine(FlashRoutine(count));
    }

    /// <summary>The animation event's form: the count as its text, one flash when it has none.</summary>
    [Message("Flash")]
    void FlashEvent(string? count) => Flash(int.TryParse(count, out int n) ? n : 1);

    IEnumerator FlashRoutine(int count)
    {
        int n = skinRender.Length + myRender.Length;
        if (ownMaterials.Length != n)
            ownMaterials = new Material[n];
        for (int i = 0; i < n; i++)
            ownMaterials[i] = At(i).sharedMaterial;
        for (int c = 0; c < count; c++)
        {
            if (flashMat != null)
                for (int i = 0; i < n; i++)
                    At(i).sharedMaterial = flashMat;
            yield return FlashOn;
            for (int i = 0; i < n; i++)
            {
                var r = At(i);
                r.sharedMaterial = ownMaterials[i];
                if (i < ownColors.Length)
                    r.material.color = ownColors[i] * color[colorIndex];
                ownMaterials[i] = r.sharedMaterial;
            }
            yield return FlashOff;
        }
        isFlash = false;
    }

    Renderer At(int i) => i < skinRender.Length ? skinRender[i] : myRender[i - skinRender.Length];
}

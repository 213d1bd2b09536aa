using System.Numerics;
using Pindrel.Engine;

namespace Quarrow.Brimble;

/// <summary>Draws an object in front of its neighbours while it is lifted towards the camera (a held tile, dragged
/// or lifted by a key or a click), a little larger and casting a longer, darker shadow.</summary>
public sealed class DepthSorting : MonoBehaviour
{
    private const int LiftedBoost = 100;
    private const float LiftedDepth = -1.5f;
    public const float LiftedScale = 1.12f;
    private const float LiftedShadowReach = 2.5f;
    private const float LiftedShadowStrength = 1.6f;

    // Taken in Start.
    private ShapeRenderer[] shapes = null!;
    private TextMesh[] texts = null!;
    private int[] shapeOrders = null!;
    private int[] textOrders = null!;
    private Vector2[] shadowOffsets = null!;
    private Color[] shadowColors = null!;
    private Vector3 restScale;
    private bool lifted;

    protected override void Start()
    {
        shapes = GetComponentsInChildren<ShapeRenderer>(true);
        texts = GetComponentsInChildren<TextMesh>(true);
        shapeOrders = shapes.Select(s => s.sortingOrder).ToArray();
        textOrders = texts.Select(t => t.sortingOrder).ToArray();
        shadowOffsets = shapes.Select(s => s.shadowOffset).ToArray();
        shadowColors = shapes.Select(s => s.shadowColor).ToArray();
        restScale = transform.localScale;
    }

    protected override void LateUpdate()
    {
        bool now = transform.position.Z < LiftedDepth;
        if (now == lifted) return;
        lifted = now;
        int boost = now ? LiftedBoost : 0;
        for (int i = 0; i < shapes.Length; i++) shapes[i].sortingOrder = shapeOrders[i] + boost;
        for (int i = 0; i < texts.Length; i++) texts[i].sortingOrder = textOrders[i] + boost;
        for (int i = 0; i < shapes.Length; i++)
        {
            shapes[i].shadowOffset = now ? shadowOffsets[i] * LiftedShadowReach : shadowOffsets[i];
            var c = shadowColors[i];
            shapes[i].shadowColor = now ? c.WithAlpha(Math.Min(1f, c.a * LiftedShadowStrength)) : c;
        }
        transform.localScale = now ? restScale * LiftedScale : restScale;
    }
}

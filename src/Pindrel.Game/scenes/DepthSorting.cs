/*
 * Raises the sorting order of the shapes and texts below this object while its world Z is under
 * -1.5. Start records the resting orders, and LateUpdate adds the boost to them or restores them.
 */
using Pindrel.Engine;

namespace Quarrow.Brimble;

/// <summary>Draws an object in front of its neighbours while it is lifted towards the camera (a held tile).</summary>
public sealed class DepthSorting : MonoBehaviour
{
    private const int LiftedBoost = 100;
    private const float LiftedDepth = -1.5f;

    private ShapeRenderer[] shapes;
    private TextMesh[] texts;
    private int[] shapeOrders;
    private int[] textOrders;
    private bool lifted;

    protected override void Start()
    {
        shapes = GetComponentsInChildren<ShapeRenderer>(true);
        texts = GetComponentsInChildren<TextMesh>(true);
        // Each boost starts from these recorded orders, so repeated lifts never add up: 3 becomes
        // 103, then 3 again.
        shapeOrders = shapes.Select(s => s.sortingOrder).ToArray();
        textOrders = texts.Select(t => t.sortingOrder).ToArray();
    }

    protected override void LateUpdate()
    {
        bool now = transform.position.Z < LiftedDepth;
        // Orders are rewritten only when the threshold is crossed.
        if (now == lifted) return;
        lifted = now;
        int boost = now ? LiftedBoost : 0;
        for (int i = 0; i < shapes.Length; i++) shapes[i].sortingOrder = shapeOrders[i] + boost;
        for (int i = 0; i < texts.Length; i++) texts[i].sortingOrder = textOrders[i] + boost;
    }
}

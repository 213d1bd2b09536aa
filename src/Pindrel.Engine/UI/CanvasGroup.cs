namespace Pindrel.Engine;

/// <summary>Settings over a subtree: its opacity, whether its controls respond, and whether it takes the pointer.</summary>
public sealed class CanvasGroup : Behaviour
{
    public float alpha = 1;
    public bool interactable = true;
    public bool blocksRaycasts = true;
}

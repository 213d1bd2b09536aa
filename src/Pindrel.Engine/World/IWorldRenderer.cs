namespace Pindrel.Engine;

/// <summary>Something drawn in the world through the main camera, ordered by sorting order, then creation order.</summary>
internal interface IWorldRenderer
{
    int SortingOrder { get; }

    void Draw(DrawList list, in ScreenMapping map);
}

namespace Squeeze.Platform.Physics;

/// <summary>What a grid search does with each entry it finds (a struct, so the search is not a virtual call).</summary>
internal interface IGridVisitor
{
    void Visit(SortedGrid grid, int position);
}

namespace MergeRoll.Engine.Rendering;

/// <summary>A component kept in one of the world's render lists; it remembers its slot so removal is O(1).</summary>
internal interface IRenderListEntry
{
    int renderListIndex { get; set; }
}

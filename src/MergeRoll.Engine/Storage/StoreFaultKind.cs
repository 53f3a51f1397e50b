namespace MergeRoll.Engine.Storage;

/// <summary>Why a settings store keeps changes only in memory.</summary>
public enum StoreFaultKind
{
    /// <summary>The store is open but its writes fail for now; they are kept and tried again.</summary>
    WritesFailing,

    /// <summary>The store could not be opened; this run keeps everything in memory only.</summary>
    NotOpened,
}

namespace MergeRoll.Engine.Raylib.Rendering;

/// <summary>Which graphics of the canvases a draw takes, around a sheet that covers the view.</summary>
internal enum CanvasPart
{
    /// <summary>Every graphic.</summary>
    All,

    /// <summary>The graphics drawn before the sheet, and the sheet.</summary>
    BeneathCover,

    /// <summary>The graphics drawn after the sheet.</summary>
    OverCover,
}

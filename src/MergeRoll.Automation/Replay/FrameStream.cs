namespace MergeRoll.Automation.Replay;

/// <summary>
/// The layout of a recording's frames, shared by <see cref="FrameStreamWriter"/> and <see cref="FrameStreamReader"/>.
/// A frame starts with a byte: its two low bits say how its length is kept (as the last frame's; as a change of
/// whole microseconds from it, a signed varint; or as the float's own four bytes), the next five its number of
/// entries (31: a varint follows). A byte with the top bit set stands for up to 128 frames of the last length and
/// nothing else. Entries start with a byte whose three low bits are their kind; pointer positions are kept as a
/// change of whole pixels from the last pointer event when they are whole, else as two floats.
/// </summary>
public static class FrameStream
{
    /// <summary>Longest frame a recording holds (a world takes at most a tenth of a second of it).</summary>
    public const float MaximumFrameSeconds = 3600f;

    /// <summary>Pointer positions lie within this many pixels of the screen's corner, either way.</summary>
    public const float MaximumPointerPixels = 65536f;

    /// <summary>Fastest time scale a recording may set.</summary>
    public const float MaximumTimeScale = 100f;

    /// <summary>Fingers a recorded suspension may keep held.</summary>
    public const int MaximumKeptFingers = 4;

    public const int SameLength = 0, MicrosecondLength = 1, RawLength = 2;

    public const int ManyItems = 31;

    public const byte RunFlag = 0x80;

    public const int MaximumRun = 128;

    // Entry kinds in the low three bits.
    public const int PointerDownTag = 0, PointerMoveTag = 1, PointerUpTag = 2, KeyTag = 3, SuspendTag = 4, ResumeTag = 5, HostTag = 6;

    // Pointer entries: the id is the last one; the position is a whole-pixel change.
    public const int SameIdFlag = 1 << 3, WholePixelsFlag = 1 << 4;

    // Key entries: down, then the key's number in the top three bits (7: a varint follows).
    public const int KeyDownFlag = 1 << 3, KeyInline = 7;

    // Suspensions: made during the dispatch, or before the frame (by the host); else after the dispatch.
    public const int DuringDispatchFlag = 1 << 3, BeforeFrameFlag = 1 << 4;

    // Host entries: a time scale follows (as the frame began, or as its Update did), or a screen size; or the focus,
    // whose state is the top bit.
    public const int TimeScaleFlag = 1 << 3, ScreenSizeFlag = 1 << 4, UpdateTimeScaleFlag = 1 << 5, FocusFlag = 1 << 6, FocusedFlag = 1 << 7;

    /// <summary>Whole microseconds of a frame length, when that number gives back exactly the same float.</summary>
    public static bool TryMicroseconds(float seconds, out long micros)
    {
        micros = 0;
        if (!float.IsFinite(seconds) || seconds < 0f || seconds > 1000f) return false;
        micros = (long)Math.Round(seconds * 1_000_000.0);
        return BitConverter.SingleToInt32Bits(FromMicroseconds(micros)) == BitConverter.SingleToInt32Bits(seconds);
    }

    public static float FromMicroseconds(long micros) => (float)(micros / 1_000_000.0);

    /// <summary>The microseconds a length is measured from by the next frame, whether or not it was kept as such.</summary>
    public static long Anchor(float seconds) => float.IsFinite(seconds) && seconds is >= 0f and <= 1000f ? (long)Math.Round(seconds * 1_000_000.0) : 0;

    public static bool IsWhole(float value) => value == MathF.Round(value) && MathF.Abs(value) < 1 << 24;
}

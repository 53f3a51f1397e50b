namespace MergeRoll.Engine.Tweening;

/// <summary>What a tween drives and how; two running tweens of one kind on one object conflict.</summary>
internal enum TweenKind
{
    ScaleTo,
    ScaleBy,
    MoveTo,
    MoveBy,
    RotateTo,
    RotateBy,
    ColorTo,
    FadeTo,
    ShakePosition,
    ShakeScale,
    ShakeRotation,
    LookTo,
    LookFrom,
}

/*
 * Pairs identifiers that put the curve before the direction with strings that put the direction
 * first, so easeQuadIn holds "easeInQuad". KXTweenHelper passes the string on unchanged under the
 * "easeType" key, so the value, not the identifier, is what the tween system receives. As
 * compile-time constants, they can also serve as default parameter values.
 */
namespace MergeRoll.Game.MainGame.Scripts.Helpers;

/// <summary>The ease names the tween calls pass.</summary>
public static class KXTweenEaseType
{
    /// <summary>
    /// The word order differs between name and value, so a string rebuilt from the identifier, such
    /// as "easeQuadIn", would not equal this one.
    /// </summary>
    public const string easeQuadIn = "easeInQuad";
    public const string easeQuadOut = "easeOutQuad";
    public const string easeQuadInOut = "easeInOutQuad";
    public const string easeCubicIn = "easeInCubic";
    public const string easeCubicOut = "easeOutCubic";
    public const string easeCubicInOut = "easeInOutCubic";
    public const string easeQuartIn = "easeInQuart";
    public const string easeQuartOut = "easeOutQuart";
    public const string easeQuartInOut = "easeInOutQuart";
    public const string easeQuintIn = "easeInQuint";
    public const string easeQuintOut = "easeOutQuint";
    public const string easeQuintInOut = "easeInOutQuint";
    public const string easeSineIn = "easeInSine";
    public const string easeSineOut = "easeOutSine";
    public const string easeSineInOut = "easeInOutSine";
    public const string easeExpoIn = "easeInExpo";
    public const string easeExpoOut = "easeOutExpo";
    public const string easeExpoInOut = "easeInOutExpo";
    public const string easeCircIn = "easeInCirc";
    public const string easeCircOut = "easeOutCirc";
    public const string easeCircInOut = "easeInOutCirc";
    /// <summary>
    /// This name and spring carry no direction, so identifier and value are spelled the same.
    /// </summary>
    public const string linear = "linear";
    public const string spring = "spring";
    public const string easeBounceIn = "easeInBounce";
    public const string easeBounceOut = "easeOutBounce";
    public const string easeBounceInOut = "easeInOutBounce";
    public const string easeBackIn = "easeInBack";
    public const string easeBackOut = "easeOutBack";
    public const string easeBackInOut = "easeInOutBack";
    public const string easeElasticIn = "easeInElastic";
    public const string easeElasticOut = "easeOutElastic";
    public const string easeElasticInOut = "easeInOutElastic";
}

/*
 * Names the built-in curves, which TweenHandle.SetEase evaluates through EaseCurves.
 */
namespace Pindrel.Engine;

public enum Ease
{
    Linear,
    InQuad, OutQuad, InOutQuad,
    InCubic, OutCubic, InOutCubic,
    InSine, OutSine, InOutSine,
    InExpo, OutExpo,
    InBack, OutBack,
    OutElastic, OutBounce,
}

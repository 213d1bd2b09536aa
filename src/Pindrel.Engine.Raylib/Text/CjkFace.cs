namespace Pindrel.Engine.Raylib;

/// <summary>Which regional CJK face draws a Han character first; the same code point looks different in each.</summary>
public enum CjkFace
{
    Japanese,
    Korean,
    SimplifiedChinese,
    TraditionalChinese,
}

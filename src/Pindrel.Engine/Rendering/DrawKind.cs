/*
 * Tells the kinds of DrawCommand apart; DrawList filters texts and sprites by it.
 */
namespace Pindrel.Engine;

public enum DrawKind { Sprite, Text, Rect, RectOutline, ClipBegin, ClipEnd }

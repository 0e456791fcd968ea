/*
 * Selects the axis a slider runs along and which end holds MinValue.
 */
namespace Commando.Engine;

public enum SliderDirection { LeftToRight, RightToLeft, BottomToTop, TopToBottom }

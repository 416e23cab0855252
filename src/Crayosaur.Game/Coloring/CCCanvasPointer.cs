using System.Numerics;

namespace Crayosaur.Game.Coloring;

/// <summary>
/// Where the pointer is on the open page, in the spaces a tool may need: the canvas pixel
/// (zoom and pan included, (0, 0) at the bottom-left, possibly off the canvas), the pointer's
/// canvas-space position as the input gave it, and the canvas root's fixed coordinates.
/// </summary>
public readonly record struct CCCanvasPointer(CCStage Stage, Vector2 Pixel, bool bOnCanvas, Vector2 Screen, Vector2 Root);

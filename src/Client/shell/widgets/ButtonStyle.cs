using KavroPoker.Engine.Drawing;

namespace KavroPoker.Client.Shell.Widgets;

/// <summary>
/// How a button looks: its sliced sprite of the common atlas (pressed, the same name with "_pressed"; disabled, with
/// "_disabled"), and its bold caption: the size (0 follows the button's height), the colour (white when none is given)
/// and how far it sits above the button's middle.
/// </summary>
public readonly record struct ButtonStyle(string Sprite, float CaptionSize = 0, Color? CaptionColour = null, float CaptionLift = 1);

using KavroPoker.Engine.Drawing;

namespace KavroPoker.Client.Art;

/// <summary>
/// The one style sheet of the client's look: colours, corner radii and font sizes. Every drawing of the art and
/// every screen that picks a colour takes it from here, so the whole client reads as one design.
/// </summary>
public static class Style
{
    // Table
    public static readonly Color Felt = Color.FromRgb(0x0F5C3C);
    public static readonly Color FeltLight = Color.FromRgb(0x1C8A5A);
    public static readonly Color FeltDark = Color.FromRgb(0x083A26);
    public static readonly Color Rail = Color.FromRgb(0x5B3A1F);
    public static readonly Color RailLight = Color.FromRgb(0x8A5A2F);
    public static readonly Color Backdrop = Color.FromRgb(0x0B1A24);

    // Metal and accents
    public static readonly Color Gold = Color.FromRgb(0xD9B44A);
    public static readonly Color GoldLight = Color.FromRgb(0xF7E3A1);
    public static readonly Color GoldDark = Color.FromRgb(0x8C6A1C);
    public static readonly Color Silver = Color.FromRgb(0xC9CED6);

    // Cards
    public static readonly Color CardFace = Color.FromRgb(0xFBFAF6);
    public static readonly Color CardEdge = Color.FromRgb(0xB9B3A6);
    public static readonly Color SuitRed = Color.FromRgb(0xC8202E);
    public static readonly Color SuitBlack = Color.FromRgb(0x1B1D26);
    public static readonly Color BackBlue = Color.FromRgb(0x1D3B8C);
    public static readonly Color BackBlueLight = Color.FromRgb(0x3A63C9);

    // Panels and text
    public static readonly Color Panel = Color.FromRgb(0x18232F);
    public static readonly Color PanelLight = Color.FromRgb(0x2A3A4C);
    public static readonly Color PanelEdge = Color.FromRgb(0x4D6680);
    public static readonly Color Shade = Color.FromRgb(0x000000, 0.55f);
    public static readonly Color Text = Color.FromRgb(0xF2F2F2);
    public static readonly Color TextDim = Color.FromRgb(0xA8B3BF);
    public static readonly Color TextDark = Color.FromRgb(0x1B1D26);
    public static readonly Color TextGold = Color.FromRgb(0xFFD86A);
    /// <summary>The shadow or outline that lifts light text off bright art (buttons, gold plates).</summary>
    public static readonly Color TextShadow = Color.FromRgb(0x000000, 0.6f);

    // Buttons
    public static readonly Color ButtonBlue = Color.FromRgb(0x2F6FD6);
    public static readonly Color ButtonGreen = Color.FromRgb(0x2E9E57);
    public static readonly Color ButtonRed = Color.FromRgb(0xC8323A);
    public static readonly Color ButtonOrange = Color.FromRgb(0xE08A1E);
    public static readonly Color ButtonGold = Color.FromRgb(0xC9962B);
    public static readonly Color ButtonPurple = Color.FromRgb(0x7A4BC4);
    public static readonly Color ButtonDisabled = Color.FromRgb(0x5E646C);

    // Marks
    public static readonly Color High = Color.FromRgb(0xE0403A);
    public static readonly Color Low = Color.FromRgb(0x2F7FE0);
    public static readonly Color Swing = Color.FromRgb(0x9A4FD8);
    public static readonly Color Timer = Color.FromRgb(0x3FD17A);
    public static readonly Color TimerLate = Color.FromRgb(0xE8463C);

    // Corner radii
    public const float CardRadius = 7;
    public const float ButtonRadius = 12;
    public const float PanelRadius = 18;
    public const float BadgeRadius = 9;

    // Font sizes
    public const float FontSmall = 14;
    public const float FontBody = 18;
    public const float FontButton = 20;
    public const float FontTitle = 26;
    public const float FontLarge = 36;
    public const float FontHuge = 56;

    // Card size in design units at full size; seats show them scaled.
    public const int CardWidth = 92;
    public const int CardHeight = 128;
    public const int ChipSize = 40;
}

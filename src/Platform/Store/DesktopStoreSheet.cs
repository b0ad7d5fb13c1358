using System.Numerics;
using KavroPoker.Engine.Art;
using KavroPoker.Engine.Core;
using KavroPoker.Engine.Drawing;
using KavroPoker.Engine.UI;
using SkiaSharp;

namespace KavroPoker.Platform.Store;

/// <summary>
/// The desktop store's confirmation sheet over the game: the product as the game names it (else its code), a line
/// saying that this is a local test store and nothing is charged, and buy and cancel, in Korean with the store's
/// English name and note beside. It shades and blocks the game under it, and stays across scene loads until answered.
/// </summary>
public sealed class DesktopStoreSheet : Behaviour
{
    public const string ObjectName = "DesktopStoreSheet";
    public const string Atlas = "DesktopStore";
    public const string TextTitle = "데스크톱 테스트 상점";
    public const string TextTitleEnglish = "Desktop test store";
    public const string TextNote = "이 컴퓨터의 테스트 상점: 결제도, 돈도 오가지 않습니다.";
    public const string TextNoteEnglish = "A local test store on this computer: nothing is charged and no money moves.";
    public const string TextBuy = "구매";
    public const string TextCancel = "취소";
    // Above the game's popups, so the sheet is what a press reaches.
    const int PanelDepth = 2000;

    DesktopStore? store;

    public string ProductId { get; private set; } = "";
    /// <summary>The product's name and price as the sheet shows them.</summary>
    public StoreProductText Shown { get; private set; } = new("", "");
    public UIButton? BtnBuy { get; private set; }
    public UIButton? BtnCancel { get; private set; }

    internal static DesktopStoreSheet Open(World world, string productId, StoreProductText? shown, DesktopStore store)
    {
        RegisterArt();
        var root = new GameObject(world, ObjectName);
        world.KeepAcrossLoads(root);
        root.AddComponent<UIPanel>().Depth = PanelDepth;
        var sheet = root.AddComponent<DesktopStoreSheet>();
        // The back key over the sheet is its cancel, and goes no further.
        root.AddComponent<UIKeyLayer>().Back = () =>
        {
            store.Answer(new StoreAnswer(StoreOutcome.Cancel));
            return true;
        };
        sheet.store = store;
        sheet.ProductId = productId;
        sheet.Shown = shown ?? new StoreProductText(productId, "");
        var ink = Color.FromRgb(0x1B2A3A);
        var grey = Color.FromRgb(0x5A6672);
        Sprite(root, "Shade", "shade", Vector2.Zero, new Vector2(1280, 720), 0).GameObject.AddComponent<UICollider>();
        Sprite(root, "Frame", "sheet", new Vector2(0, 0), new Vector2(660, 390), 1);
        Label(root, "Title", TextTitle, new Vector2(0, 152), 30, ink, bold: true);
        Label(root, "TitleEnglish", TextTitleEnglish, new Vector2(0, 118), 18, grey, bold: false);
        Label(root, "Product", sheet.Shown.Name, new Vector2(0, 72), 30, Color.FromRgb(0x0B5CAD), bold: true);
        Label(root, "Price", sheet.Shown.Price, new Vector2(0, 34), 26, ink, bold: true);
        Label(root, "Note", TextNote, new Vector2(0, -8), 19, Color.FromRgb(0x3A4652), bold: false, wrap: 600);
        Label(root, "NoteEnglish", TextNoteEnglish, new Vector2(0, -40), 15, grey, bold: false, wrap: 600);
        sheet.BtnCancel = Button(root, "BtnCancel", TextCancel, "button_cancel", new Vector2(-130, -125), () => store.Answer(new StoreAnswer(StoreOutcome.Cancel)));
        sheet.BtnBuy = Button(root, "BtnBuy", TextBuy, "button_buy", new Vector2(130, -125), () => store.Answer(new StoreAnswer(StoreOutcome.Approve)));
        return sheet;
    }

    /// <summary>Hidden at once, destroyed at the frame's end.</summary>
    internal void Close()
    {
        GameObject.SetActive(false);
        World.Destroy(GameObject);
    }

    static UISprite Sprite(GameObject parent, string name, string sprite, Vector2 at, Vector2 size, int depth)
    {
        var s = new GameObject(name, parent) { LocalPosition = new Vector3(at, 0) }.AddComponent<UISprite>();
        s.Atlas = Atlas;
        s.SpriteName = sprite;
        s.Type = SpriteType.Sliced;
        s.Size = size;
        s.Depth = depth;
        return s;
    }

    static UILabel Label(GameObject parent, string name, string text, Vector2 at, float size, Color colour, bool bold, float wrap = 0, int depth = 3) =>
        UILabel.Place(parent, name, text, at, size, colour, bold, TextAlign.Center, depth, wrap, literal: true);

    static UIButton Button(GameObject parent, string name, string caption, string sprite, Vector2 at, Action click)
    {
        var s = Sprite(parent, name, sprite, at, new Vector2(200, 62), 2);
        s.GameObject.AddComponent<UICollider>();
        var b = s.GameObject.AddComponent<UIButton>();
        b.OnClick.Add(_ => click());
        Label(s.GameObject, "Label", caption, new Vector2(0, 2), 26, Color.White, bold: true, depth: 4);
        return b;
    }

    // The store's own drawings, made in code like all the art.
    static void RegisterArt()
    {
        if (Atlases.Has(Atlas, "sheet")) return;
        Add("shade", 8, 8, 0, c => c.Clear(new SKColor(0, 0, 0, 150)));
        Add("sheet", 96, 96, 28, c =>
        {
            var r = new SKRect(2, 2, 94, 94);
            using (var fill = Paint.Vertical(r, Color.FromRgb(0xFFFFFF), Color.FromRgb(0xE8EEF4))) c.DrawRoundRect(r, 18, 18, fill);
            using var edge = Paint.Stroke(Color.FromRgb(0x7A8A9A), 2);
            c.DrawRoundRect(r, 18, 18, edge);
        });
        Add("button_buy", 96, 48, 20, c => ButtonFace(c, Color.FromRgb(0x1E8E3E)));
        Add("button_cancel", 96, 48, 20, c => ButtonFace(c, Color.FromRgb(0x6B7785)));
    }

    static void ButtonFace(SKCanvas c, Color colour)
    {
        var r = new SKRect(1, 1, 95, 47);
        using (var fill = Paint.Vertical(r, colour.Lighter(0.15f), colour.Darker(0.1f))) c.DrawRoundRect(r, 14, 14, fill);
        using var edge = Paint.Stroke(colour.Darker(0.45f), 1.5f);
        c.DrawRoundRect(r, 14, 14, edge);
    }

    static void Add(string name, int w, int h, float border, Action<SKCanvas> draw) =>
        Atlases.Register(Atlas, name, () => Paint.Render(name, w, h, draw, border, border, border, border));
}

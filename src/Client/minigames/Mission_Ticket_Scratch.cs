using System.Collections;
using System.Numerics;
using KavroPoker.Client.Art;
using KavroPoker.Client.Net;
using KavroPoker.Client.Shell;
using KavroPoker.Client.Shell.Widgets;
using KavroPoker.Engine.Art;
using KavroPoker.Engine.Core;
using KavroPoker.Engine.Drawing;
using KavroPoker.Engine.Routines;
using KavroPoker.Engine.UI;

namespace KavroPoker.Client.MiniGames;

/// <summary>The scratch surface's painting tool.</summary>
public enum Tool { None = 0, Eraser = 1, Vector = 2 }

/// <summary>The eraser's soft brush: its radius in texture pixels and its hardness.</summary>
public sealed class EraserTool
{
    public float width = 20;
    public float hardness = 30;
}

/// <summary>
/// The scratch ticket's cover: the stage's cover picture over the ticket, erased by the pointer with a soft brush
/// while it is held on the surface. The first release uncovers the ticket: the shine, the money asked for again,
/// the coins, and the close button, locked while the cover is up, unlocked.
/// </summary>
public sealed class Mission_Ticket_Scratch : Behaviour, IUIEventHandler
{
    /// <summary>The colour the eraser paints toward: a clear cover.</summary>
    static readonly Color Erased = new(1, 1, 1, 0);

    public UITexture? BaseTexture;
    public GameObject? btnClose;
    public GameObject? objTextEffectAni;
    /// <summary>0 the shine sprite, 1 the coin effect.</summary>
    public GameObject?[] objTicketTypeAni = new GameObject?[2];
    /// <summary>The cover being erased; none while no cover is up.</summary>
    public Texture? baseTex;
    /// <summary>Texture points of the scratch: the current one and the one before.</summary>
    public Vector2 dragEnd, preDrag;
    public Tool tool = Tool.Eraser;
    /// <summary>The painter's samples per pixel.</summary>
    public int AntiAlias = 4;
    public EraserTool eraser = new();

    Texture? defaultCover;
    bool pressed, strokes, first;

    protected override void Awake() => defaultCover = BaseTexture?.MainTexture;

    // The popup's opening puts the cover up just before the surface first starts; it is not copied twice.
    protected override void Start()
    {
        if (baseTex is null) Init();
    }

    /// <summary>Puts the cover of the current stage up and locks the close button; a stage of 0 or less puts none.</summary>
    public void Init()
    {
        int stage = State.Inst.m_nMissionLevel;
        if (stage <= 0)
        {
            baseTex = null;
            return;
        }
        if (BaseTexture is null) return;
        BaseTexture.GameObject.SetActive(true);
        if (stage <= 5) BaseTexture.MainTexture = Cover(stage, World.RenderCache);
        else BaseTexture.MainTexture ??= defaultCover;
        baseTex = BaseTexture.MainTexture is { } shown ? Copy(shown) : null;
        if (objTextEffectAni is { } hint)
        {
            hint.SetActive(true);
            hint.GetComponent<UISpriteAniControler>()?.Play("ticket_text_ani");
        }
        SetCloseCollider(false);
    }

    /// <summary>
    /// The cover picture of a stage, "lottery_stage 1" to "lottery_stage 5", read through the world's render cache
    /// (without it every start would load the vector renderer to draw the cover again).
    /// </summary>
    public static Texture Cover(int stage, RenderCache? cache) => Copy(Atlases.Get(GameAtlases.Effect, $"lottery_stage {stage}", cache));

    static Texture Copy(SpriteFrame frame)
    {
        var src = frame.Texture;
        int x0 = (int)frame.Source.X, y0 = (int)frame.Source.Y, w = (int)frame.Source.Width, h = (int)frame.Source.Height;
        var pixels = new byte[w * h * 4];
        var from = src.Pixels;
        for (int y = 0; y < h; y++) Array.Copy(from, ((y0 + y) * src.Width + x0) * 4, pixels, y * w * 4, w * 4);
        return new Texture(w, h, pixels) { Name = frame.Texture.Name };
    }

    static Texture Copy(Texture t) => new(t.Width, t.Height, (byte[])t.Pixels.Clone()) { Name = t.Name };

    void SetCloseCollider(bool on)
    {
        if (btnClose?.GetComponent<UIButton>() is { } button) button.IsEnabled = on;
        else if (btnClose?.GetComponent<UICollider>() is { } collider) collider.Enabled = on;
    }

    void IUIEventHandler.OnPress(bool isPressed)
    {
        if (baseTex is null) return;
        if (isPressed)
        {
            objTextEffectAni?.SetActive(false);
            if (World.UI.Raycast(World.Input.PointerPosition) is null) return;
            preDrag = Vector2.Zero;
            first = true;
            pressed = true;
            World.UI.MarkDragging();
            DragStep();
            return;
        }
        pressed = false;
        if (BaseTexture is { } cover)
        {
            cover.GameObject.SetActive(false);
            cover.MainTexture = null;
        }
        baseTex = null;
        StartRoutine(IEffectPlayAni());
    }

    void IUIEventHandler.OnDrag(Vector2 delta)
    {
        if (pressed) DragStep();
    }

    // The feed of each frame the pointer is held on the surface, so a still finger keeps scratching where it is.
    protected override void Update()
    {
        if (pressed && World.Input.PointerDown && World.UI.Pressed == GameObject) DragStep();
    }

    protected override void LateUpdate()
    {
        if (!strokes || baseTex is null) return;
        // one upload a frame, however many segments were painted in it
        strokes = false;
        baseTex.MarkChanged();
        BaseTexture?.MarkDrawChanged();
    }

    /// <summary>The pointer's point on the cover, in its texture's pixels (rows from the top); none off the cover.</summary>
    public Vector2? TexturePoint(Vector2 pointer)
    {
        if (BaseTexture is null || baseTex is null) return null;
        var r = BaseTexture.WorldRect;
        if (!r.Contains(pointer) || r.Width <= 0 || r.Height <= 0) return null;
        return new Vector2(MathF.Round((pointer.X - r.X) / r.Width * baseTex.Width, MidpointRounding.ToEven),
            MathF.Round((r.Top - pointer.Y) / r.Height * baseTex.Height, MidpointRounding.ToEven));
    }

    void DragStep()
    {
        if (baseTex is null || BaseTexture is null) return;
        // a pointer off the cover paints nothing, and the next point on it starts afresh
        if (TexturePoint(World.Input.PointerPosition) is not { } point)
        {
            preDrag = Vector2.Zero;
            return;
        }
        if (!first && point == preDrag) return;
        first = false;
        dragEnd = point;
        if (!SoundManager2.Inst.IsPlaySound("scratch")) SoundManager2.Inst.PLAYSOUND2("scratch", 0);
        if (tool == Tool.Eraser) Eraser_alpha(dragEnd, preDrag);
        preDrag = dragEnd;
    }

    /// <summary>Erases the cover along a segment; a second point at the origin paints a dot at the first.</summary>
    public void Eraser_alpha(Vector2 p1, Vector2 p2)
    {
        if (baseTex is null) return;
        if (p2.LengthSquared() < 1e-10f) p2 = p1;
        if (SoftBrush.Line(baseTex, p1, p2, eraser.width, eraser.hardness, Erased, AntiAlias)) strokes = true;
        // the cover shows the erased copy from the first stroke on
        if (BaseTexture is { } cover && cover.MainTexture != baseTex) cover.MainTexture = baseTex;
    }

    /// <summary>The reveal: the shine for a second, then the money asked for again, the coins and the close button unlocked.</summary>
    public IEnumerator IEffectPlayAni()
    {
        var shine = objTicketTypeAni[0];
        if (shine is not null)
        {
            shine.SetActive(true);
            if (shine.GetComponent<UISprite>() is { } sprite) sprite.Enabled = true;
            shine.GetComponent<UISpriteAniControler>()?.Play("ticket_brilliant");
            SoundManager2.Inst.PLAYSOUND2("brilliant", 0);
        }
        yield return Wait.Seconds(1);
        NetworkGlobal.Inst.Send_InstantUpdateAsk();
        if (shine?.GetComponent<UISprite>() is { } off) off.Enabled = false;
        float wait = 3;
        if (objTicketTypeAni[1] is { } coins)
        {
            coins.SetActive(true);
            var burst = coins.GetComponent<UIParticleBurst>();
            burst?.Play();
            SoundManager2.Inst.PLAYSOUND2("particle_coins", 0);
            wait = (burst?.Duration ?? 0) - 2;
        }
        SetCloseCollider(true);
        yield return Wait.Seconds(wait);
        objTicketTypeAni[1]?.SetActive(false);
    }
}

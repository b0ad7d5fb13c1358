using System.Collections;
using KavroPoker.Engine.Core;
using KavroPoker.Engine.Drawing;
using KavroPoker.Engine.Input;
using KavroPoker.Engine.Routines;
using static KavroPoker.Client.Shell.SceneChanger;

namespace KavroPoker.Client.Shell;

/// <summary>
/// Stands in for a scene controller not built yet: runs the kept-scene load and records its scene number as the
/// real controller's start does, shows its name, and steps on along the road.
/// </summary>
public sealed class PlaceholderScene : Behaviour, IDrawable
{
    public enum Next { Login, Lobby, Game }

    public string Title { get; private set; } = "";
    public eScene Number { get; private set; }
    public Next NextScene { get; private set; }
    float? ownWalk;
    bool leaving;

    public int Depth => 0;

    public void Setup(string title, eScene number, Next next, float? walk)
    {
        Title = title;
        Number = number;
        NextScene = next;
        ownWalk = walk;
    }

    protected override void Start() => StartRoutine(Run());

    IEnumerator Run()
    {
        // As the real scene controllers' starts do: the cover left by the last scene's fade-out clears.
        World.Find(SceneFadeInOut.ObjectName, includeInactive: true)?.GetComponent<SceneFadeInOut>()?.Restart(1);
        yield return LoadSceneChanger();
        curScene = Number;
        SoundManager2.Inst.Init();
        float? walk = ownWalk ?? SceneWalk.Seconds;
        if (walk is float seconds)
        {
            yield return Wait.Seconds(seconds);
            StepOn();
        }
    }

    protected override void Update()
    {
        if (World.Input.WasPressed(Key.Enter) || World.Input.PointerPressed) StepOn();
    }

    /// <summary>Takes the road on to the next scene, as the real controller will.</summary>
    public void StepOn()
    {
        if (leaving) return;
        leaving = true;
        SceneChanger.Run(this, NextScene switch
        {
            Next.Login => c => c.LoadLogin(),
            Next.Lobby => c => c.LoadLobby(),
            _ => c => c.LoadGame(),
        });
    }

    public void Draw(DrawList list)
    {
        Felt.Draw(list);
        list.Text(Title, new RectF(-400, 20, 800, 80), 56, Color.FromRgb(0xF4E3B0), TextAlign.Center, bold: true);
        list.Text($"scene {(int)Number}", new RectF(-400, -40, 800, 40), 28, Color.FromRgb(0xE8E8E8), TextAlign.Center);
        list.Text("Enter: next", new RectF(-400, -120, 800, 30), 22, Color.FromRgb(0xBFD8C8), TextAlign.Center);
    }
}

/// <summary>The green table felt the placeholder scenes draw behind their names.</summary>
static class Felt
{
    public static void Draw(DrawList list)
    {
        list.Background = Color.FromRgb(0x0B3D2E);
        list.RoundedRect(new RectF(-560, -280, 1120, 560), 260, Color.FromRgb(0x5A3A1E));
        list.RoundedRect(new RectF(-540, -260, 1080, 520), 245, Color.FromRgb(0x11714F));
        list.RoundedRect(new RectF(-540, -260, 1080, 520), 245, Color.FromRgb(0xD9B44A), outline: 4);
    }
}

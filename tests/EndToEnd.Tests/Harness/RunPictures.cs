using KavroPoker.Engine.Drawing;
using KavroPoker.Engine.Raylib;
using StbImageSharp;

namespace KavroPoker.EndToEnd.Tests.Harness;

/// <summary>Draws an in-process run in the window after every frame and saves numbered pictures of it.</summary>
internal sealed class RunPictures
{
    readonly InProcessClient run;
    readonly RaylibBackend backend;
    readonly string dir, prefix;
    readonly DrawList list = new();

    public readonly List<string> Files = [];

    public RunPictures(InProcessClient run, RaylibBackend backend, string dir, string prefix)
    {
        (this.run, this.backend, this.dir, this.prefix) = (run, backend, dir, prefix);
        Directory.CreateDirectory(dir);
        run.AfterFrame = world =>
        {
            list.Clear();
            world.Draw(list);
            backend.Present(world, list);
            backend.BeginFrame(world);
        };
    }

    /// <summary>Lets the screen's tweens settle for <paramref name="settle"/> seconds of play, then saves it as PREFIX-N-NAME.png.</summary>
    public async Task Shoot(string name, double settle = 1)
    {
        await run.Play(settle);
        string file = Path.Combine(dir, $"{prefix}-{Files.Count + 1}-{name}.png");
        backend.RequestScreenshot(file);
        run.Frame();
        run.Frame();
        Files.Add(file);
    }

    /// <summary>The mean brightness of a region of a picture (window pixels, from the top left).</summary>
    public static double Brightness(string file, int x, int y, int width, int height)
    {
        var image = ImageResult.FromMemory(File.ReadAllBytes(file), ColorComponents.RedGreenBlue);
        long sum = 0;
        for (int row = y; row < y + height; row++)
            for (int col = x; col < x + width; col++)
            {
                int i = (row * image.Width + col) * 3;
                sum += image.Data[i] + image.Data[i + 1] + image.Data[i + 2];
            }
        return sum / (3.0 * width * height);
    }

    /// <summary>Every picture is a whole 1280 × 720 window.</summary>
    public void AssertWholeWindow() => AssertWholeWindow(Files);

    public static void AssertWholeWindow(IEnumerable<string> files)
    {
        foreach (var file in files)
        {
            var image = ImageResult.FromMemory(File.ReadAllBytes(file), ColorComponents.RedGreenBlue);
            Assert.Equal((1280, 720), (image.Width, image.Height));
        }
    }
}

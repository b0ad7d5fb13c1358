using Raylib_cs;
using RL = Raylib_cs.Raylib;

// A window cleared and swapped 30 times a second; with "textured" it also draws one blended, filtered texture,
// which is what makes a software GL driver build its texture-sampling code.
bool textured = args is ["textured"];
RL.SetTraceLogLevel(TraceLogLevel.Warning);
RL.InitWindow(1280, 720, "bare");
RL.SetTargetFPS(30);
Texture2D? texture = null;
if (textured)
{
    var image = RL.GenImageChecked(256, 256, 16, 16, Color.Red, Color.Blue);
    texture = RL.LoadTextureFromImage(image);
    RL.UnloadImage(image);
    RL.SetTextureFilter(texture.Value, TextureFilter.Bilinear);
}
while (!RL.WindowShouldClose())
{
    RL.BeginDrawing();
    RL.ClearBackground(Color.DarkGreen);
    if (texture is { } t)
        RL.DrawTexturePro(t, new Rectangle(0, 0, 256, 256), new Rectangle(100, 100, 300, 200), System.Numerics.Vector2.Zero, 0, new Color(255, 255, 255, 200));
    RL.EndDrawing();
}
if (texture is { } loaded) RL.UnloadTexture(loaded);
RL.CloseWindow();
return 0;

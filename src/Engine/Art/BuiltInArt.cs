namespace KavroPoker.Engine.Art;

/// <summary>Registers every drawing of the client's own art; nothing is rendered until a sprite is first asked for.</summary>
static class BuiltInArt
{
    public static void Register()
    {
        CardArt.Register();
        ChipArt.Register();
        TableArt.Register();
        UiArt.Register();
        EffectArt.Register();
        EventArt.Register();
    }
}

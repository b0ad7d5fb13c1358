namespace KavroPoker.Client.Art;

/// <summary>
/// Registers every drawing of the game's art with the engine's atlases; nothing is rendered until a sprite is
/// first asked for. The program calls it once at start, before anything draws (tests and benches as well).
/// </summary>
public static class ClientArt
{
    public static void Register()
    {
        CardArt.Register();
        ChipArt.Register();
        TableArt.Register();
        UiArt.Register();
        EffectArt.Register();
        EventArt.Register();
        PrizeArt.Register();
        IconArt.Register();
        BagArt.Register();
        MiniGameArt.Register();
        MissionArt.Register();
        RouletteArt.Register();
        ShopArt.Register();
        MyInfoArt.Register();
    }
}

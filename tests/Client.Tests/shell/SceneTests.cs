/*
 * Checks, one row per scene name, that Scene.IsTable, Scene.IsLobby and PacketConsumers.ForScene
 * sort the name as expected.
 */
using KavroPoker.Client.Net;
using KavroPoker.Client.Shell;

namespace KavroPoker.Client.Tests.Shell;

public sealed class SceneTests
{
    // The names are the scene files' own, so "Lobby_HD" (the scene number's name) is no lobby scene.
    [Theory]
    [InlineData("Intro", false, false, null)]
    [InlineData("Login", false, false, PacketConsumer.Login)]
    [InlineData("ServerChange", false, false, PacketConsumer.ChangeServer)]
    [InlineData("Lobby", false, true, PacketConsumer.Lobby)]
    [InlineData("Lobby_HD2", false, true, PacketConsumer.Lobby)]
    [InlineData("Lobby_HD", false, false, null)]
    [InlineData("Game", true, false, PacketConsumer.Game)]
    [InlineData("Game_HD", true, false, PacketConsumer.Game)]
    [InlineData("Game_HD_L", true, false, PacketConsumer.Game)]
    [InlineData("Empty", false, false, null)]
    [InlineData("game_hd", false, false, null)]
    public void Table_and_lobby_scenes_are_told_by_their_exact_names(string name, bool table, bool lobby, PacketConsumer? consumer)
    {
        // Login and ServerChange have a packet consumer though they are neither table nor lobby,
        // while Intro and Empty have none. Case counts: Game_HD is a table, but game_hd gives
        // false twice and a null consumer.
        Assert.Equal((table, lobby), (Scene.IsTable(name), Scene.IsLobby(name)));
        Assert.Equal(consumer, PacketConsumers.ForScene(name));
    }
}

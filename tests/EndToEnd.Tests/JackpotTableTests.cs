using KavroPoker.Client.Table;
using KavroPoker.Client.TableView.Effects;
using KavroPoker.EndToEnd.Tests.Harness;
using KavroPoker.Engine.Core;
using KavroPoker.TestPeer;
using KavroPoker.TestPeer.Wire;

namespace KavroPoker.EndToEnd.Tests;

/// <summary>
/// A seven-card hand against the local peer whose table reports a jackpot after the results: the controller picks
/// the effect of the jackpot hand and the table's jackpot effect plays with its sounds.
/// </summary>
public sealed class JackpotTableTests
{
    [Theory]
    [InlineData(2816, 0)]
    [InlineData(3584, 2)]
    public async Task A_jackpot_won_at_the_table_plays_the_effect_of_its_hand(int handRank, int effect)
    {
        await using var peer = await LocalPeer.StartAsync();
        peer.Game.Table.Jackpot = new Jackpot(1, handRank, 5_000_000);
        var player = new JackpotWatcher();
        await TableHand.Play(peer, 1, player.Sit, seconds: 90);

        Assert.Empty(peer.Tap.Problems);
        var sent = Assert.Single(peer.Tap.Entries, e => e.Direction == Direction.ToClient && e.Is(71));
        Assert.Equal(70, sent.Body.Length);
        Assert.Equal([$"SetJackPotEffect({effect})"], player.Calls.Where(c => c.StartsWith("SetJackPot")));
        Assert.Equal(["Sound(잭팟당첨,0)", "Sound(폭죽사운드,1.5)"], player.Calls.Where(c => c.StartsWith("Sound")));
        Assert.True(player.BackgroundShown, "the jackpot background never showed");
    }

    /// <summary>Plays the hand like <see cref="SevenCardPlayer"/> and shows the table's own jackpot effects.</summary>
    sealed class JackpotWatcher : SevenCardPlayer
    {
        Jackpot_Effect[] effects = [];
        public bool BackgroundShown;

        public void Sit(World world)
        {
            if (effects.Length == 0)
            {
                var root = new GameObject(world, "Effects");
                effects = EffectViews.BuildJackpots(root, (name, delay) => Calls.Add(FormattableString.Invariant($"Sound({name},{delay})")));
                root.AddComponent<Watch>().Seen = () => BackgroundShown |= effects.Any(e => e.objBackGround?.ActiveInHierarchy == true);
            }
            Game.Inst.m_pGameRoomMain = this;
        }

        public override void SetJackPotEffect(int nType)
        {
            Calls.Add($"SetJackPotEffect({nType})");
            if (nType < 0 || nType >= effects.Length) return;
            effects[nType].GameObject.SetActive(true);
            effects[nType].AniStart();
        }
    }

    sealed class Watch : Behaviour
    {
        public Action? Seen;
        protected override void Update() => Seen?.Invoke();
    }
}

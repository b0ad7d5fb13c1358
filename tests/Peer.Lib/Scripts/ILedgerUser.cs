namespace KavroPoker.TestPeer.Scripts;

/// <summary>A script that reads and writes a ledger; the game server gives it its own when the script is put in play.</summary>
public interface ILedgerUser
{
    Ledger Ledger { get; set; }
}

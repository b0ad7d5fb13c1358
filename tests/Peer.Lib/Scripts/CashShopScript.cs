using KavroPoker.TestPeer.Tcp;
using KavroPoker.TestPeer.Wire;

namespace KavroPoker.TestPeer.Scripts;

/// <summary>
/// The game server's side of a store purchase. A store receipt comes as a signature (type 1) and purchase data
/// (type 2); when the signature holds under the store's public key the script ends the purchase (type 4). A
/// receipt in pieces (an alternative store's) is asked for piece by piece up to four. On the client's end report it
/// credits the pack's gems to the ledger, once per receipt, and sends the order message that lets the client close
/// the purchase at its store; a receipt relayed again is answered with the duplicate-order message and credits nothing.
/// </summary>
public sealed class CashShopScript : ILedgerUser
{
    readonly Lock gate = new();
    readonly Dictionary<string, string> signatures = [];
    readonly List<string> verified = [];

    /// <summary>The store's public key (PEM) to check signatures with; read when a receipt is complete.</summary>
    public Func<string>? PublicKeyPem { get; set; }

    /// <summary>Receipts come in pieces (each answered by a request for the next) rather than signature and data.</summary>
    public bool Pieces { get; set; }

    /// <summary>Whether a checked receipt is ended and credited; off, the server never answers (the purchase stays owned).</summary>
    public bool Confirm { get; set; } = true;

    public int OrderCode { get; set; } = 1311493;

    /// <summary>The order message of a receipt credited before.</summary>
    public const int DuplicateOrderCode = 1311492;

    public Ledger Ledger { get; set; } = new();

    /// <summary>The gems total to report instead of the ledger's after crediting; the ledger then holds it too.</summary>
    public int? Gems { get; set; }

    /// <summary>The gems to credit instead of the pack's count.</summary>
    public int? GemsAdded { get; set; }

    /// <summary>The gems in each pack, by item number, as the store pages list them.</summary>
    public Dictionary<int, int> PackGems { get; } = ItemRecords.ShopItems.Concat(ItemRecords.ShopEventPacks)
        .Where(p => ItemRecords.IsGemPack(p.ItemNo)).ToDictionary(p => p.ItemNo, p => (int)p.Count);

    readonly HashSet<string> credited = [];

    /// <summary>What a credited purchase is answered with besides (the first-buy offer's end); nothing by default.</summary>
    public Func<byte[][]>? OnCredited { get; set; }

    /// <summary>Receipt keys whose signature held, in order.</summary>
    public IReadOnlyList<string> Verified { get { lock (gate) return [.. verified]; } }

    /// <summary>Pieces received per receipt key, joined.</summary>
    public Dictionary<string, string> Receipts { get; } = [];

    readonly Dictionary<string, int> items = [];

    /// <summary>Takes the purchase records; true when the record was one.</summary>
    public async Task<bool> Handle(PeerConnection c, TapEntry record)
    {
        if (record.Is(192, 87) && record.Body.Length == 914)
        {
            var ask = CashBuyAsk.Read(record.Body);
            lock (gate) items[ask.ReceiptNo] = ask.ItemNo;
            if (Pieces) await Piece(c, ask);
            else await SignatureAndData(c, ask);
            return true;
        }
        if (record.Is(192, 89) && record.Body.Length == 152)
        {
            var end = CashBuyEnd.Read(record.Body);
            int itemNo;
            bool first;
            lock (gate)
            {
                itemNo = items.GetValueOrDefault(end.ReceiptNo);
                first = credited.Add(end.ReceiptNo);
            }
            if (!first)
            {
                await c.Send(ItemRecords.OrderMessage(DuplicateOrderCode, itemNo, end.ReceiptNo));
                return true;
            }
            int added = GemsAdded ?? PackGems.GetValueOrDefault(itemNo);
            int total = Ledger.AddGems(added);
            if (Gems is int scripted) Ledger.Gems = total = scripted;
            await c.Send([ItemRecords.CashResult(1, total, added), ItemRecords.OrderMessage(OrderCode, itemNo, end.ReceiptNo), .. OnCredited?.Invoke() ?? []]);
            return true;
        }
        return false;
    }

    async Task SignatureAndData(PeerConnection c, CashBuyAsk ask)
    {
        string? signature;
        lock (gate)
        {
            if (ask.ValueType == 1) signatures[ask.ReceiptNo] = ask.Value;
            if (ask.ValueType != 2 || !signatures.TryGetValue(ask.ReceiptNo, out signature)) return;
        }
        if (PublicKeyPem is null || !CashBuyAsk.SignatureHolds(PublicKeyPem(), ask.Value, signature)) return;
        lock (gate) verified.Add(ask.ReceiptNo);
        if (Confirm) await c.Send(ItemRecords.CashBuyResponse(4, ask.ReceiptNo));
    }

    async Task Piece(PeerConnection c, CashBuyAsk ask)
    {
        lock (gate) Receipts[ask.ReceiptNo] = (ask.ValueType == 1 ? "" : Receipts.GetValueOrDefault(ask.ReceiptNo, "")) + ask.Value;
        // Pieces 1 to 3 are each answered by a request for the next; piece 4 (possibly empty) ends the receipt.
        if (ask.ValueType < 4) await c.Send(ItemRecords.CashBuyResponse(ask.ValueType, ask.ReceiptNo));
        else if (Confirm) await c.Send(ItemRecords.CashBuyResponse(4, ask.ReceiptNo));
    }
}

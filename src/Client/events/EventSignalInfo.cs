using KavroPoker.Client.Net.Records;

namespace KavroPoker.Client.Events;

/// <summary>One announced event signal; also the row of both winners lists.</summary>
public sealed class EventSignalInfo
{
    public PTSEVENTSIGNAL eventSignal = new();
    public int nSignalType;
    public int nWinCount;
    public int nEventCount;
    public int nEventCount2;
    public int nRemainGiftCard;
    public int nUseResult;
    public int nUseIndex;
    public int nAttendResult;
    public long nRewardCnt;
    public string? strEventGoodsName;
    public string? strEventPhoneNumber;
    public int nIdx;
    public int nGiftIndex;
    public bool bState;
    public string? strTime;
}

/// <summary>The same signal with the counters per key and box kind, which the event messages keep current.</summary>
public sealed class EventSignalInfo2
{
    public const int Kinds = 5;

    public PTSEVENTSIGNAL eventSignal = new();
    public int nSignalType;
    public int nWinCount;
    /// <summary>Keys held per key and box kind.</summary>
    public int[] nEventCount = new int[Kinds];
    /// <summary>Boxes left today per kind.</summary>
    public int[] nEventCount2 = new int[Kinds];
    public int nRemainGiftCard;
    public int nUseAskType;
    public int nUseResult;
    public int nUseIndex;
    public int nAttendResult;
    public long nRewardCnt;
    public string? strEventGoodsName;
    public string? strEventPhoneNumber;
    public int nIdx;
    public int nGiftIndex;
    public bool bState;
    public string? strTime;
}

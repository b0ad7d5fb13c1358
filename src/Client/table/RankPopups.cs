namespace KavroPoker.Client.Table;

/// <summary>The seven-card hand-rank guide as the odds estimate drives it (the table screen's `RankPopup`).</summary>
public interface IRankPopup
{
    /// <summary>Shows the figure beside the category (0 one pair … 11 royal straight flush); a negative figure is ignored.</summary>
    void Set_My_Forecast_Probability(int nType, float fRate);
    void Clear_Forecast_Probability();
    void SetHandRankState(int nHandRank);
    void ClearHandRankState();
    void DelHandRankState();
}

/// <summary>The Hi-Low guide (`RankPopup_HL`): a high and a low list.</summary>
public interface IRankPopup_HL
{
    void Set_My_Forecast_Probability(int nType, float fRate);
    void Clear_Forecast_Probability();
    void SetHandRankState(int nHandRank, int nTopCard, bool bLow);
    /// <summary>0 the high list, 1 the low list, −1 both.</summary>
    void ClearHandRankState(int nLow);
    void DelHandRankState();
}

/// <summary>The Badugi guide (`RankPopup_BD`).</summary>
public interface IRankPopup_BD
{
    void Set_My_Forecast_Probability(int nType, float fRate);
    void Clear_Forecast_Probability();
    void SetHandRankState(int nHandRank);
    void ClearHandRankState();
    void DelHandRankState();
}

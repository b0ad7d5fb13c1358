namespace KavroPoker.Client.Table;

/// <summary>The chips and pot of the table screen (`ChipBetTest`), as the dealer facade drives it; every call returns seconds.</summary>
public interface IChipBetTest
{
    /// <summary>Winner count and table money to 0; 1 s.</summary>
    float OnGameStart();
    /// <summary>The pot chips fade out; 1.5 s.</summary>
    float OnGameEnd();
    /// <summary>Chips for the bet fly from the seat after <paramref name="trigger"/> seconds; 0.5 s, or 0.3 s when the bet makes no chip.</summary>
    float Bet(int userPos, long BetMoney, long tableMoney, float trigger);
    /// <summary>Stores and redraws the pot; 0.5 s.</summary>
    float UpdateTable(long money);
    /// <summary>The winner's share of the pot flies to the seat; 1.5 s, 0 from the sixth winner of a hand on.</summary>
    float GiveToWinner(int userPos, int nWinUserCount);
}

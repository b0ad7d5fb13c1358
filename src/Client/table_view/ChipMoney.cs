namespace KavroPoker.Client.TableView;

/// <summary>One stack of the pot: the sprite tells the decimal place, the count the digit.</summary>
public readonly record struct ChipMoney(string szChipName, int nCount, long nRate);

using System.Numerics;
using KavroPoker.Client.Shell;
using KavroPoker.Client.Table;
using KavroPoker.Engine;
using KavroPoker.Engine.Art;
using KavroPoker.Engine.Core;
using KavroPoker.Engine.Pools;
using KavroPoker.Engine.Routines;
using KavroPoker.Engine.Tweens;
using KavroPoker.Engine.UI;

namespace KavroPoker.Client.TableView;

/// <summary>One stack of the pot: the sprite tells the decimal place, the count the digit.</summary>
public readonly record struct ChipMoney(string szChipName, int nCount, long nRate);

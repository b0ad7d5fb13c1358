using System.Collections;
using System.Numerics;
using KavroPoker.Client.Shell;
using KavroPoker.Engine.Core;
using KavroPoker.Engine.Routines;

namespace KavroPoker.Client.TableView;

/// <summary>
/// Places the bet buttons in the grid the player arranged: each entry of the stored layout moves the buttons whose
/// configured name it contains; a layout not stored, or damaged, leaves them in the default order.
/// </summary>
public sealed class UIMap_Button : Behaviour
{
    public GameObject?[] objUI = [];
    public string[] szUI_name = [];
    public string szUI_key = BetButtonLayout.Key;
    public Vector2 vecSize = new(168, 94);
    public List<stUIElement> UIList = [];

    protected override void Start()
    {
        if (szUI_key.Length == 0) return;
        UIList = BetButtonLayout.Read(Prefs.Store.GetString(szUI_key, ""), vecSize);
        StartRoutine(PlaceLater());
    }

    IEnumerator PlaceLater()
    {
        yield return Wait.Seconds(0.1f);
        Place();
    }

    public void Place()
    {
        foreach (var entry in UIList)
            for (int i = 0; i < objUI.Length && i < szUI_name.Length; i++)
            {
                if (objUI[i] is not { } button) continue;
                bool match = entry.szName.Contains(szUI_name[i]) || (szUI_name[i].Contains("Check") && entry.szName.Contains("Call"));
                if (!match) continue;
                var z = button.LocalPosition.Z;
                button.LocalPosition = new Vector3(entry.vecPos.X * vecSize.X, -entry.vecPos.Y * vecSize.Y, z);
            }
    }
}

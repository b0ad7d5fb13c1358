/*
 * Places its object at an offset from a sprite's half width, again on each update, or once in
 * Start from another object's local position, which lasts only while ParentSpr is null.
 */
using System.Numerics;
using KavroPoker.Engine.Core;
using KavroPoker.Engine.UI;

namespace KavroPoker.Client.Shell.Widgets;

/// <summary>Docks its object beside a parent sprite (every frame) or by a parent object (once).</summary>
public sealed class Auto_MagneticPosition : Behaviour
{
    public UISprite? ParentSpr;
    public GameObject? ParentObj;
    public int nWidthGap, nHeightGap, objWidth, objHeight;

    protected override void Start()
    {
        Dock();
        if (ParentObj is not null)
        {
            var p = ParentObj.LocalPosition;
            GameObject.LocalPosition = new Vector3(p.X + nWidthGap, p.Y + nHeightGap, 0);
        }
    }

    protected override void Update() => Dock();

    void Dock()
    {
        if (ParentSpr is null) return;
        // Integer halves drop fractions: gap 10, objWidth 41 and sprite width 101 give X = 10 + 20
        // + 50 = 80.
        GameObject.LocalPosition = new Vector3(nWidthGap + objWidth / 2 + (int)ParentSpr.Width / 2, nHeightGap + objHeight / 2, 0);
    }
}

using KavroPoker.Engine.Tweens;
using KavroPoker.Engine.UI;

namespace KavroPoker.Engine.Core;

public sealed partial class World
{
    UIInputRouter? ui;
    TweenRunner? tweens;

    /// <summary>The widget input router of this world; made on first use and hooked into the input phase.</summary>
    public UIInputRouter UI => ui ??= new UIInputRouter(this);

    /// <summary>The tween runner of this world; made on first use and hooked into the tween phase.</summary>
    public TweenRunner Tweens => tweens ??= new TweenRunner(this);
}

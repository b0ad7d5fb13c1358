using KavroPoker.Engine.Core;

namespace KavroPoker.Client.Shell.Widgets;

/// <summary>A component of the level screens that does nothing.</summary>
public sealed class UIChangeLevel : Behaviour { }

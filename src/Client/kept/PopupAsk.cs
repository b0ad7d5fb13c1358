namespace KavroPoker.Client.Kept;

/// <summary>A popup a screen is asked to show: its title, text, whether it can be cancelled, and its life time.</summary>
public sealed record PopupAsk(string Title, string Text, bool Cancellable, float LifeSeconds);

namespace KavroPoker.Engine.Hosting;

/// <summary>The system clipboard's text, as the window backend reaches it.</summary>
public interface IClipboard
{
    void SetClipboardText(string text);

    /// <summary>The clipboard's text; empty when it holds none.</summary>
    string GetClipboardText();
}

/// <summary>A clipboard of the process's own: keeps the last text set (headless runs and tests).</summary>
public sealed class KeptClipboard : IClipboard
{
    volatile string text = "";

    public void SetClipboardText(string text) => this.text = text;

    public string GetClipboardText() => text;
}

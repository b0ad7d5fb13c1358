namespace KavroPoker.Client.Shell.Popups;

/// <summary>
/// The parts of a popup window's layout. A template with <c>OwnText</c> holds its text itself and shows it whatever
/// text the caller passes; <see cref="TextEntries"/> are the window's own texts a caller may pick from.
/// </summary>
public sealed record PopupLayout(
    float Width = 560, float Height = 300,
    bool Title = true, bool TextList = false,
    string? Ok = "확인", string? Cancel = "취소",
    bool Slider = false, bool Clock = false, bool Green = false,
    bool Input = false, bool IdLabel = false, bool Resize = false,
    string OkColour = "blue", string CancelColour = "red", bool Ring = false,
    int Radio = 0, bool GuideCheck = false,
    string? Words = null, float WordsLift = 0, bool UserInfo = false, string? OwnText = null, string[]? TextEntries = null, float TextLift = 0,
    int TitleLines = 1);

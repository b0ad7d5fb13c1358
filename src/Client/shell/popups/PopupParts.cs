using KavroPoker.Engine.Core;
using KavroPoker.Engine.UI;

namespace KavroPoker.Client.Shell.Popups;

/// <summary>The widgets a template made, for the window behaviour to take.</summary>
public sealed record PopupParts(
    GameObject Root, UISprite Background, UILabel? Title, UILabel? Text, UITextList? TextList, UILabel? IdLabel,
    UIButtonDelegate? Ok, UIButtonDelegate? Cancel, UIProgressBar? Slider, UISprite? Clock, UIInput? Input);

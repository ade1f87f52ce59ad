namespace Tilebrook.Game.Screens;
// The dialogs whose screens are still to come. Each opens as a placeholder panel with its title and
// a close button (see PlaceholderDialog), so every dialog of the game can be opened and closed today.

public sealed class TutorialDialog : PlaceholderDialog;

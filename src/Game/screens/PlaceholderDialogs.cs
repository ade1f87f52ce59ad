namespace Tilebrook.Game.Screens;
// The dialogs whose screens are still to come. Each opens as a placeholder panel with its title and
// a close button (see PlaceholderDialog), so every dialog of the game can be opened and closed today.

public sealed class WinLevelDialog : PlaceholderDialog;

public sealed class LoseLevelDialog : PlaceholderDialog;

public sealed class ConnectedDialog : PlaceholderDialog;

public sealed class NoInternetDialog : PlaceholderDialog;

public sealed class TutorialDialog : PlaceholderDialog;

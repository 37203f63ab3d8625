using Comic.Platform.Input;

namespace Comic;

/// <summary>M opens the story map over the reading screen, over a choice or end window too, but never over a
/// dialog; the menu closes first.</summary>
public partial class ComicManager
{
    /// <summary>Opens the map from the menu, the end window or M; false when it cannot open now.</summary>
    public bool OpenStoryMap()
    {
        if (leaving || Dialogs?.IsDialogShowing() == true) return false;
        Menu?.CloseMenu();
        return StoryMapScreen.Open();
    }

    private void AnswerStoryMapKey(InputFrame input)
    {
        if (!input.WasPressed(Key.M) || input.IsClaimed(Key.M) || TypingFocus.IsTyping() || Dialogs?.IsDialogShowing() == true) return;
        if (OpenStoryMap()) input.TryClaim(Key.M);
    }
}

namespace Comic;

/// <summary>Builds the application-wide dialog host: a canvas above every scene and the fade that holds the
/// dialogs, with the message dialog template.</summary>
public static class DialogLayout
{
    public static DialogManager Create()
    {
        var canvas = Theme.CreateCanvas("DialogManager", Theme.DIALOG_SORTING_ORDER);
        var manager = canvas.gameObject.AddComponent<DialogManager>();
        manager.messageDialogTemplate = MessageDialogLayout.Template;
        return manager;
    }
}

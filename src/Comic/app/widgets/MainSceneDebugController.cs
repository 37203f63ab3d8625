namespace Comic;

/// <summary>Lets the main scene run when it is opened directly: without the application-wide managers that
/// the title scene normally creates, it builds them from its templates and loads the startup data.</summary>
public class MainSceneDebugController : Component
{
    public List<ObjectTemplate> managerTemplates = new();

    // Start rather than Awake: layouts fill the template list after adding the component.
    protected override void Start()
    {
        if (FindObjectOfType<DataManager>() is not null) return;
        foreach (var template in managerTemplates) template.Instantiate();
        DataManager.Instance?.LoadData();
    }
}

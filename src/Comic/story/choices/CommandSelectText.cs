namespace Comic;

public class CommandSelectText : CommandBase
{
}

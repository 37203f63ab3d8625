namespace Comic;

public class CommandSelectImage : CommandBase
{
}

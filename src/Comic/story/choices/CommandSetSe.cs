namespace Comic;

public class CommandSetSe : CommandBase
{
}

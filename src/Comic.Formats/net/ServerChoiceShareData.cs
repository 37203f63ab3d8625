namespace Comic;

/// <summary>The part of a branch's readers whose first choice there was one choice group, in whole percent.</summary>
public class ServerChoiceShareData
{
    public int select_group_no;
    public int percent;
}

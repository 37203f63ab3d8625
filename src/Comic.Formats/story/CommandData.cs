/*
 * Holds a row that CommandScript fills from JSON by field name, then groups by frameNo and orders
 * by no. commandName decides how the params are read: "NextCommand" keeps its target frame in
 * param1, a select row names choice groups in param1 to param3.
 */
namespace Comic;

/// <summary>One row of the command script.</summary>
public class CommandData
{
    public int no;
    public int frameNo;
    public string? commandName;
    /// <summary>
    /// ChoiceRows accepts groups from 1 up, so a row with 0 belongs to no choice.
    /// </summary>
    public int groupNo;
    public string? param1;
    public string? param2;
    public string? param3;
    public string? param4;
    public string? param5;
    public string? param6;
    public string? param7;
    public string? param8;
    public string? param9;
    public string? param10;

    public CommandData() { }

    public CommandData(int no, int frameNo, string? commandName, int groupNo,
        string? param1, string? param2, string? param3, string? param4, string? param5,
        string? param6, string? param7, string? param8, string? param9, string? param10)
    {
        this.no = no;
        this.frameNo = frameNo;
        this.commandName = commandName;
        this.groupNo = groupNo;
        this.param1 = param1;
        this.param2 = param2;
        this.param3 = param3;
        this.param4 = param4;
        this.param5 = param5;
        this.param6 = param6;
        this.param7 = param7;
        this.param8 = param8;
        this.param9 = param9;
        this.param10 = param10;
    }
}

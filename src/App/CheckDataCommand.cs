using System.CommandLine;
using MonsterIsles.Game;

namespace MonsterIsles.App;

/// <summary>
/// <c>monster-isles check-data --data-dir DIR [--before DIR]</c>: a tool for the kill soak, not
/// for players. It reads a data folder as the next start of the game would (without changing
/// it) and, given a copy of the same folder from earlier, checks that no progress went back.
/// Exit code 0 when every check holds, else <see cref="ExitCodes.DataBroken"/> and one line naming the broken check.
/// </summary>
public static class CheckDataCommand
{
    public static Command Create()
    {
        var dataDir = new Option<string?>("--data-dir") { Description = "The data folder to check.", Arity = ArgumentArity.ExactlyOne, Required = true };
        var before = new Option<string?>("--before") { Description = "A copy of the same folder taken earlier: progress must not have gone back from it.", Arity = ArgumentArity.ExactlyOne };
        var command = new Command("check-data", "Check a data folder's files and, against an earlier copy, that no progress was lost.")
        {
            dataDir, before,
        };
        command.Hidden = true;
        command.SetAction(parse => Run(parse.GetValue(dataDir)!, parse.GetValue(before), DateTime.UtcNow));
        return command;
    }

    public static int Run(string dataDir, string? before, DateTime utcNow)
    {
        if (before is not null && !Directory.Exists(before))
            return GameCommand.Refuse($"--before folder '{before}' does not exist.");
        string? broken = DataFolderCheck.Check(dataDir, before, utcNow);
        if (broken is null)
        {
            Console.WriteLine("check-data: ok (" + DataFolderCheck.Describe(dataDir) + ")");
            return ExitCodes.Ok;
        }
        Console.Error.WriteLine($"check-data: {broken}");
        return ExitCodes.DataBroken;
    }
}

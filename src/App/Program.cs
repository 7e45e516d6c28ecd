using System.CommandLine;
using MonsterIsles.App;

return GameCommand.Create().Parse(args).Invoke();

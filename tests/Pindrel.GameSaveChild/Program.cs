using Pindrel.Engine;
using Pindrel.GameSaveChild;

// progress <data folder> [--check]: reads coins and the cleared level as start-up does and prints
//   "start <coins> <cleared> <warnings>", then (without --check) adds a coin and clears one more level per round,
//   printing "saved <coins> <cleared>" once both flushes have returned.
// slot <data folder> <long text> [--check]: loads the saved-game slot and prints "start <round>" (-1 when empty,
//   "start bad <reply>" when the reply is not a snapshot of this writer), then saves snapshot after snapshot,
//   printing "saved <round>" once the save's answer has arrived.
// daily <data folder> [--check]: prints "start <coins> <step> <last step time>" as stored, then (without --check)
//   plays one day of the daily reward per round, printing "opened <time>" while each day's popup is open.
if (args.Length < 2)
{
    Console.Error.WriteLine("usage: Pindrel.GameSaveChild progress|slot|daily <data folder> [long text] [--check]");
    return 2;
}
Debug.ConsoleOutput = false;
bool check = args[^1] == "--check";
return args[0] switch
{
    "progress" => ProgressWriter.Run(args[1], check),
    "slot" => SlotWriter.Run(args[1], args[2], check),
    "daily" => DailyRewardWriter.Run(args[1], check),
    _ => 2,
};

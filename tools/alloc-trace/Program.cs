using Microsoft.Diagnostics.Tracing;
using Microsoft.Diagnostics.Tracing.Etlx;

// Reads a trace of the bench (see README.md beside this file) and prints where the quiet frames
// allocated: each allocation stack with the bytes and the count the runtime's samples stand for.
if (args.Length == 0)
{
    Console.Error.WriteLine("usage: dotnet run --project tools/alloc-trace -- <trace.nettrace> [--depth N] [--top N]");
    return 2;
}
int depth = Option("--depth", 12);
int top = Option("--top", 40);

using var log = new TraceLog(TraceLog.CreateFromEventPipeDataFile(args[0]));
var source = log.Events.GetSource();
// what the frame being stepped allocated so far; kept only if the frame turns out quiet
var frame = new List<(string stack, long bytes)>();
var totals = new Dictionary<string, (long bytes, int count)>();
bool inFrame = false;
int quietFrames = 0;

source.Clr.GCSampledObjectAllocation += e =>
{
    if (!inFrame) return;
    var lines = new List<string>();
    for (var s = e.CallStack(); s != null && lines.Count < depth; s = s.Caller)
    {
        var name = s.CodeAddress.FullMethodName;
        if (!string.IsNullOrEmpty(name)) lines.Add(name);
    }
    frame.Add((string.Join("\n    <- ", lines), e.TotalSizeForTypeSample));
};
source.Dynamic.All += e =>
{
    if (e.ProviderName != "Bench-Frames") return;
    if (e.EventName == "Begin")
    {
        frame.Clear();
        inFrame = true;
    }
    else if (e.EventName == "Quiet")
    {
        quietFrames++;
        foreach (var (stack, bytes) in frame)
        {
            var t = totals.GetValueOrDefault(stack);
            totals[stack] = (t.bytes + bytes, t.count + 1);
        }
        frame.Clear();
        inFrame = false;
    }
};
source.Process();

Console.WriteLine($"quiet frames: {quietFrames}, allocation stacks: {totals.Count}");
foreach (var (stack, t) in totals.OrderByDescending(kv => kv.Value.bytes).Take(top))
    Console.WriteLine($"\n{t.bytes} B in {t.count} samples\n    {stack}");
return 0;

int Option(string name, int fallback)
{
    int i = Array.IndexOf(args, name);
    return i >= 0 && i + 1 < args.Length && int.TryParse(args[i + 1], out int v) ? v : fallback;
}

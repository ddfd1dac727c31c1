/*
 * Runs one child process, kills it and judges the file it leaves. RunAsync first saves record 0,
 * then starts the child and follows its reports on a background task, which keeps the numbers of
 * the last save begun and the last one finished. After the kill it waits for the process and for
 * the end of its output, and only then compares those numbers with what a fresh store loads.
 * Lastly it saves once more and reloads, to show that the folder is still usable.
 */
using System.Diagnostics;
using Plunge.Engine;

namespace Plunge.StoreKillTest;

/// <summary>
/// One trial: seed a folder, start a child saving in it, kill it at a random instant, then check that a fresh
/// store reads either the last finished save or the one under way, and that it can save and reload again.
/// </summary>
public static class KillTrial
{
    private static readonly TimeSpan startTimeout = TimeSpan.FromSeconds(30);

    public static async Task<TrialResult> RunAsync(int trial, string folder, TimeSpan delay, bool broken)
    {
        Directory.CreateDirectory(folder);
        var seed = new FilePreferenceStore(folder);
        // Record 0 gives the folder a valid file before the child starts, so a kill before the
        // first finished save still has a save to expect: lastCommitted begins at 0 too.
        Records.Apply(seed, 0);
        seed.Save();

        var child = new Process { StartInfo = ChildStartInfo(folder, broken) };
        child.Start();
        // Read alongside the output, so that a child with much to say on standard error cannot
        // block on a full pipe.
        var stderr = child.StandardError.ReadToEndAsync();
        // Continuations run asynchronously so that the code awaiting ready does not run on the
        // reader's thread and hold up its reading.
        var ready = new TaskCompletionSource(TaskCreationOptions.RunContinuationsAsynchronously);
        int lastBegun = 0, lastCommitted = 0;
        var reader = Task.Run(async () =>
        {
            while (await child.StandardOutput.ReadLineAsync() is { } line)
            {
                if (line == "R")
                    ready.TrySetResult();
                else if (line.StartsWith("B ", StringComparison.Ordinal))
                    lastBegun = int.Parse(line.AsSpan(2));
                else if (line.StartsWith("C ", StringComparison.Ordinal))
                    lastCommitted = int.Parse(line.AsSpan(2));
            }
            // The output has ended. This releases the wait when the child died before its "R";
            // after a normal start it has no effect, as the task is already complete.
            ready.TrySetResult();
        });

        string? failure = null;
        try
        {
            // The delay counts from the moment the child has opened its store, so process start-up
            // time does not eat into it.
            await ready.Task.WaitAsync(startTimeout);
            await Task.Delay(delay);
            if (child.HasExited)
                failure = "the child stopped before it was killed";
            else
                child.Kill();
        }
        catch (TimeoutException)
        {
            failure = "the child did not start";
            child.Kill();
        }
        await child.WaitForExitAsync();
        // Reports written before the kill may still be in the pipe. Reading to the end makes
        // lastBegun and lastCommitted final; judged earlier, a finished save could look as if it
        // had never begun.
        await reader;
        var childErrors = (await stderr).Trim();
        child.Dispose();
        if (failure != null)
            return Fail(failure + (childErrors.Length > 0 ? ": " + childErrors : ""));

        // Only counted, not failed: a kill in the middle of a save may leave a temporary file. It
        // must be counted before the save below, after which no other file may remain.
        var leftovers = Directory.GetFiles(folder, FilePreferenceStore.FileName + ".tmp-*").Length;
        // After "B 6" with "C 5" last, save 6 was under way and the store may hold 5 or 6, since
        // the kill may fall between the end of the save and its report. After "C 6" only 6 is
        // accepted.
        var inFlight = lastBegun == lastCommitted + 1 ? lastBegun : lastCommitted;
        var expected = inFlight == lastCommitted ? $"save {lastCommitted}" : $"save {lastCommitted} or {inFlight}";

        var logLines = new List<string>();
        var store = new FilePreferenceStore(folder, logLines.Add);
        if (store.SetAsidePath != null)
            return Fail($"the file was unreadable after the kill, {expected} expected: {string.Join(" ", logLines)}");
        if (!store.HasKey(Records.SeqKey))
            return Fail($"the store is empty after the kill, {expected} expected");
        var loaded = store.GetInt(Records.SeqKey, -1);
        if (loaded != lastCommitted && loaded != inFlight)
            return Fail($"the store holds save {loaded}, {expected} expected{(loaded < lastCommitted ? " (older)" : "")}");
        // The sequence number alone could be right while other keys come from another save, so the
        // remaining records are compared with those of the loaded number.
        if (Records.Mismatch(store, loaded) is { } torn)
            return Fail($"torn records after the kill: {torn}");

        // Whatever the kill left behind must not get in the way of the next flush.
        Records.Apply(store, loaded + 1);
        store.Save();
        var reloaded = new FilePreferenceStore(folder, logLines.Add);
        if (reloaded.SetAsidePath != null || reloaded.GetInt(Records.SeqKey, -1) != loaded + 1 || Records.Mismatch(reloaded, loaded + 1) is not null)
            return Fail($"the save after the kill did not reload as save {loaded + 1}: {Records.Mismatch(reloaded, loaded + 1)} {string.Join(" ", logLines)}");
        var stray = Directory.GetFiles(folder).Select(Path.GetFileName).Where(n => n != FilePreferenceStore.FileName).ToArray();
        if (stray.Length > 0)
            return Fail($"files left next to the store after a clean save: {string.Join(", ", stray)}");

        return new TrialResult(trial, null, lastCommitted, loaded != lastCommitted, leftovers);

        // Reads lastCommitted when called, so it is used only after the reader has finished. The
        // folder is named because a failed trial's files are kept.
        TrialResult Fail(string what) =>
            new(trial, $"trial {trial} (killed {delay.TotalMilliseconds:F1} ms after start-up, {lastCommitted} saves finished): {what} [folder {folder}]",
                lastCommitted, false, 0);
    }

    /// <summary>
    /// Builds the command line "child DIR [--broken]". Both output streams are redirected because
    /// the trial reads its progress from one and its error text from the other. ArgumentList does
    /// the quoting, so a folder with spaces stays one argument.
    /// </summary>
    private static ProcessStartInfo ChildStartInfo(string folder, bool broken)
    {
        var host = Environment.ProcessPath ?? throw new InvalidOperationException("Cannot tell which program is running.");
        var info = new ProcessStartInfo
        {
            FileName = host,
            UseShellExecute = false,
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            RedirectStandardInput = false,
        };
        // Run as "dotnet tool.dll" or as the tool's own launcher: start the child the same way.
        if (Path.GetFileNameWithoutExtension(host).Equals("dotnet", StringComparison.OrdinalIgnoreCase))
            info.ArgumentList.Add(Path.Combine(AppContext.BaseDirectory, typeof(KillTrial).Assembly.GetName().Name + ".dll"));
        info.ArgumentList.Add("child");
        info.ArgumentList.Add(folder);
        if (broken)
            info.ArgumentList.Add("--broken");
        return info;
    }
}

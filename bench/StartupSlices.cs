using System.Diagnostics;
using System.Globalization;
using System.Text;
using Engine;

namespace Bench;

/// <summary>
/// The frames of the start-up on the machine's clock, paced at 60 frames a second as the host
/// paces them: how long each frame's work takes, above all the slices of the table load. A frame
/// is charged to the start-up task at the head of the queue when it ends, once that task has
/// begun. The first run of the process compiles the code it meets (a cold start); the later runs
/// show the warm figure.
/// </summary>
internal static class StartupSlices
{
    private const double Budget = 1.0 / 60;
    private const int WarmRuns = 5;
    private const string TableTask = "load table";

    public static string Format()
    {
        var text = new StringBuilder();
        text.AppendLine(string.Format(CultureInfo.InvariantCulture, "Start-up frames on the machine's clock (budget {0:0.0} ms a frame)", Budget * 1000));
        foreach (string input in TableTexts.Available())
        {
            string tableText = TableTexts.Read(input);
            var cold = Run(tableText);
            var warm = new List<Frames>();
            for (int i = 0; i < WarmRuns; i++)
            {
                warm.Add(Run(tableText));
            }

            warm.Sort((a, b) => a.LongestSlice.CompareTo(b.LongestSlice));
            var median = warm[warm.Count / 2];
            text.AppendLine(string.Format(
                CultureInfo.InvariantCulture,
                "  {0} ({1:0.00} MB): table load slices {2} ms warm (the run of median longest slice of {3}), longest {4:0.0} ms cold; longest other start-up frame {5:0.0} ms warm ({6})",
                input,
                Encoding.UTF8.GetByteCount(tableText) / (1024.0 * 1024.0),
                string.Join(" / ", median.Slices.Select(s => (s * 1000).ToString("0.0", CultureInfo.InvariantCulture))),
                WarmRuns,
                cold.LongestSlice * 1000,
                median.LongestOther * 1000,
                median.LongestOtherTask));
        }

        return text.ToString();
    }

    private static Frames Run(string tableText)
    {
        var clock = new SystemClock();
        string folder = BenchBoot.Game(clock, tableText);
        try
        {
            var frames = new Frames();
            var work = new Stopwatch();
            double last = clock.Seconds;
            while (!GameRuntime.Instance.LoadingComplete)
            {
                if (clock.Seconds > 30)
                {
                    throw new InvalidOperationException("start-up did not finish within 30 s");
                }

                double start = clock.Seconds;
                var before = Head();
                work.Restart();
                Runtime.Step(start - last);
                frames.Add(before, Head(), work.Elapsed.TotalSeconds);
                last = start;

                double wait = Budget - (clock.Seconds - start);
                if (wait > 0)
                {
                    Thread.Sleep(TimeSpan.FromSeconds(wait));
                }
            }

            return frames;
        }
        finally
        {
            Runtime.Reset();
            BenchBoot.DeleteFolder(folder);
        }
    }

    private static InitTask? Head() => InitTask.InitTasks?.Count > 0 ? InitTask.InitTasks.Peek() : null;

    private sealed class Frames
    {
        public List<double> Slices { get; } = new();

        public double LongestSlice => Slices.Count > 0 ? Slices.Max() : 0;

        public double LongestOther { get; private set; }

        public string LongestOtherTask { get; private set; } = "-";

        /// <summary>
        /// A frame that ends with a task at the head of the queue that has begun is that task's; so is
        /// a frame that began with the table task at the head, which may load a small text whole.
        /// </summary>
        public void Add(InitTask? before, InitTask? head, double seconds)
        {
            bool begun = head != null && head.State != InitTask.EInitTaskState.Start;
            if ((begun && head!.Tag == TableTask) || before?.Tag == TableTask)
            {
                Slices.Add(seconds);
            }
            else if (seconds > LongestOther)
            {
                LongestOther = seconds;
                LongestOtherTask = begun ? head!.Tag ?? "untagged task" : "between tasks";
            }
        }
    }
}

namespace Game.Cli;

/// <summary>The process's standard input and output as the commands use them, with what a closed one means.</summary>
internal static class StandardStreams
{
    /// <summary>
    /// Standard input, or no input at all when it was closed before the start (`<&-`): the runtime then reuses
    /// the free descriptor 0 for a pipe of its own, which no one ever writes to, and a read would wait for good.
    /// </summary>
    public static TextReader Input() => InputIsOwnPipe() ? TextReader.Null : Console.In;

    /// <summary>Descriptor 0 is a pipe that this process also holds another end of: it is not the caller's input.</summary>
    internal static bool InputIsOwnPipe()
    {
        if (!OperatingSystem.IsLinux())
        {
            return false;
        }
        try
        {
            var input = new FileInfo("/proc/self/fd/0").LinkTarget;
            if (input is null || !input.StartsWith("pipe:", StringComparison.Ordinal))
            {
                return false;
            }
            foreach (var fd in Directory.EnumerateFileSystemEntries("/proc/self/fd"))
            {
                if (Path.GetFileName(fd) != "0" && new FileInfo(fd).LinkTarget == input)
                {
                    return true;
                }
            }
            return false;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return false;
        }
    }

    /// <summary>Standard output; a write to one that is closed or not writable fails the command in one clear line.</summary>
    public static TextWriter Output() => new ReportWriter(Console.Out);

    private sealed class ReportWriter(TextWriter inner) : TextWriter
    {
        public override System.Text.Encoding Encoding => inner.Encoding;

        public override IFormatProvider FormatProvider => inner.FormatProvider;

        public override void Write(char value) => Guard(() => inner.Write(value));

        public override void Write(string? value) => Guard(() => inner.Write(value));

        public override void Write(char[] buffer, int index, int count) => Guard(() => inner.Write(buffer, index, count));

        public override void WriteLine(string? value) => Guard(() => inner.WriteLine(value));

        public override void WriteLine() => Guard(inner.WriteLine);

        public override void Flush() => Guard(inner.Flush);

        private static void Guard(Action write)
        {
            try
            {
                write();
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
                throw CommandFailure.Job("cannot write the report: standard output is closed or not writable");
            }
        }
    }
}

using System.Diagnostics;
using System.Net.Sockets;

namespace LiveSeller.Desktop.Tests.TestKit;

/// <summary>A virtual X screen of the test's own (Xvfb), started with the given options and stopped on dispose.</summary>
internal sealed class PrivateXvfb : IDisposable
{
    readonly Process process;

    PrivateXvfb(int number, Process process)
    {
        Number = number;
        this.process = process;
    }

    public int Number { get; }
    public string Name => $":{Number}";
    public static string SocketOf(int number) => $"/tmp/.X11-unix/X{number}";

    public static PrivateXvfb Start(params string[] options)
    {
        // Xvfb takes a free display itself and tells its number (-displayfd): a number chosen here and then started
        // could meanwhile be taken by another test or another run on the machine, whose server the game would then
        // use, and lose when that one ends.
        var start = new ProcessStartInfo("Xvfb") { RedirectStandardError = true, RedirectStandardOutput = true };
        foreach (var a in new[] { "-displayfd", "1", "-screen", "0", "1280x1024x24", "-nolisten", "tcp" }.Concat(options))
            start.ArgumentList.Add(a);
        var process = Process.Start(start)!;
        process.ErrorDataReceived += (_, _) => { };
        process.BeginErrorReadLine();
        var told = process.StandardOutput.ReadLineAsync();
        bool answered = told.Wait(TimeSpan.FromSeconds(60));
        if (!answered || !int.TryParse(told.Result, System.Globalization.NumberStyles.None, System.Globalization.CultureInfo.InvariantCulture, out int number))
        {
            try { if (!process.HasExited) process.Kill(); }
            catch (InvalidOperationException) { }
            process.Dispose();
            throw new InvalidOperationException(answered ? $"Xvfb did not start: '{told.Result}'" : "Xvfb did not tell its display within 60 s");
        }
        _ = process.StandardOutput.ReadToEndAsync();
        var xvfb = new PrivateXvfb(number, process);
        // It tells the number once it listens; the socket is there by then.
        for (int i = 0; i < 100 && !File.Exists(SocketOf(number)) && !process.HasExited; i++) Thread.Sleep(50);
        if (!File.Exists(SocketOf(number)) || process.HasExited)
        {
            xvfb.Dispose();
            throw new InvalidOperationException($"Xvfb did not start on :{number}");
        }
        return xvfb;
    }

    /// <summary>A display number no X server (nor proxy) holds.</summary>
    public static int FreeNumber()
    {
        for (int attempt = 0; attempt < 100; attempt++)
        {
            int n = Random.Shared.Next(500, 1000);
            if (!File.Exists($"/tmp/.X{n}-lock") && !File.Exists(SocketOf(n))) return n;
        }
        throw new InvalidOperationException("no free display number");
    }

    public void Dispose()
    {
        try
        {
            if (!process.HasExited) process.Kill();
            process.WaitForExit(5000);
        }
        catch (InvalidOperationException) { }
        process.Dispose();
    }
}

/// <summary>
/// An X display of its own number in front of a real one, passing connections through, that misbehaves as told:
/// never answers, or refuses connections for a moment after its last client leaves (as a server resetting
/// itself does).
/// </summary>
internal sealed class DisplayProxy : IDisposable
{
    public enum Fault { NeverAnswers, ResetsWhenIdle }

    static readonly TimeSpan ResetTime = TimeSpan.FromMilliseconds(400), NoticeTime = TimeSpan.FromMilliseconds(100);

    readonly Socket listener;
    readonly string path;
    readonly string target;
    readonly Fault fault;
    readonly List<Socket> held = new();
    readonly Lock gate = new();
    int open;
    DateTime refusingUntil = DateTime.MinValue;

    public DisplayProxy(Fault fault, string? targetDisplay = null)
    {
        this.fault = fault;
        Number = PrivateXvfb.FreeNumber();
        path = PrivateXvfb.SocketOf(Number);
        target = targetDisplay is null ? "" : PrivateXvfb.SocketOf(int.Parse(targetDisplay.TrimStart(':'), System.Globalization.CultureInfo.InvariantCulture));
        Directory.CreateDirectory(Path.GetDirectoryName(path)!);
        listener = new Socket(AddressFamily.Unix, SocketType.Stream, ProtocolType.Unspecified);
        listener.Bind(new UnixDomainSocketEndPoint(path));
        listener.Listen(64);
        new Thread(AcceptAll) { IsBackground = true }.Start();
    }

    public int Number { get; }
    public string Name => $":{Number}";

    void AcceptAll()
    {
        while (true)
        {
            Socket client;
            try { client = listener.Accept(); }
            catch (Exception e) when (e is SocketException or ObjectDisposedException) { return; }
            // A moment before deciding, so a client that has just left is known to have left (as the server knows).
            if (fault == Fault.ResetsWhenIdle) Thread.Sleep(NoticeTime);
            lock (gate)
            {
                if (fault == Fault.NeverAnswers)
                {
                    held.Add(client);
                    continue;
                }
                if (DateTime.UtcNow < refusingUntil)
                {
                    client.Close();
                    continue;
                }
                open++;
            }
            var server = new Socket(AddressFamily.Unix, SocketType.Stream, ProtocolType.Unspecified);
            server.Connect(new UnixDomainSocketEndPoint(target));
            _ = Pump(server, client, clientSide: false);
            _ = Pump(client, server, clientSide: true);
        }
    }

    async Task Pump(Socket from, Socket to, bool clientSide)
    {
        var buffer = new byte[65536];
        try
        {
            int n;
            while ((n = await from.ReceiveAsync(buffer)) > 0) await to.SendAsync(buffer.AsMemory(0, n));
        }
        catch (Exception e) when (e is SocketException or ObjectDisposedException) { }
        try { to.Shutdown(SocketShutdown.Send); }
        catch (Exception e) when (e is SocketException or ObjectDisposedException) { }
        if (!clientSide) return;
        lock (gate)
            if (--open == 0) refusingUntil = DateTime.UtcNow + ResetTime;
    }

    public void Dispose()
    {
        listener.Dispose();
        lock (gate)
            foreach (var s in held) s.Dispose();
        File.Delete(path);
    }
}

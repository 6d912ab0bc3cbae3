using Bakery.Engine;

namespace Bakery.Desktop;

/// <summary>
/// Wraps any script runner with the usual members as an <see cref="IScriptDriver"/>, so plugging one
/// in is a single line: <c>ScriptLoader.Load = path => { var r = Runner.Load(path); return new
/// DelegateScriptDriver(() => r.Finished, () => r.ExitCode, () => r.FailureMessage, r.BeforeStep); };</c>
/// </summary>
public sealed class DelegateScriptDriver(Func<bool> finished, Func<int> exitCode, Func<string?> failureMessage, Action<Runtime, IScriptHost> beforeStep) : IScriptDriver
{
    public bool Finished => finished();
    public int ExitCode => exitCode();
    public string? FailureMessage => failureMessage();
    public void BeforeStep(Runtime runtime, IScriptHost host) => beforeStep(runtime, host);
}

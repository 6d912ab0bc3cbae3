using Bakery.Engine;

namespace Bakery.Desktop;

/// <summary>A loaded script as the host sees it: fed before every step until it finishes.</summary>
public interface IScriptDriver
{
    bool Finished { get; }
    int ExitCode { get; }
    string? FailureMessage { get; }
    void BeforeStep(Runtime runtime, IScriptHost host);
}

using System.Text;
using MergeKeep.Engine.Diagnostics;
using MergeKeep.Engine.Injection;

namespace MergeKeep.Toolkit.Installers;

/// <summary>The one warning an installer writes about the entries it could not install.</summary>
internal sealed class InstallReport
{
    public const string NotFoundHeader = "Objects not found! Types were not injected:\n";

    private readonly StringBuilder _text;
    private readonly int _headerLength;

    private InstallReport(string header)
    {
        _text = new StringBuilder(header);
        _headerLength = header.Length;
    }

    /// <summary>A report headed by the installer's class name.</summary>
    public static InstallReport For(object installer) => new($"{installer.GetType().Name} problem.\n{NotFoundHeader}");

    public static InstallReport WithHeader(string header) => new(header);

    public void Add(string line) => _text.Append(line).Append('\n');

    /// <summary>Logs the report as a warning when anything was added.</summary>
    public void LogIfAny()
    {
        if (_text.Length > _headerLength)
        {
            Log.Warning(_text.ToString());
        }
    }

    /// <summary>
    /// Binds a named class to itself and its interfaces as one shared, lazily made instance, unless the container
    /// already binds it; a class the container cannot construct is added to the report instead.
    /// </summary>
    public void BindConstructed(InjectionContainer container, Type type, string name)
    {
        if (container.HasBinding(type))
        {
            return;
        }

        try
        {
            container.Bind(type).AndInterfaces();
        }
        catch (Exception exception) when (exception is InjectionException or ArgumentException)
        {
            Add(name);
        }
    }
}

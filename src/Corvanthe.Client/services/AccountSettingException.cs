namespace Corvanthe.Client;

/// <summary>The account server cannot be used because setting <see cref="Key"/> holds a value that makes no address.</summary>
public sealed class AccountSettingException(string key, string message) : IOException(message)
{
    /// <summary>The setting's key.</summary>
    public string Key { get; } = key;
}

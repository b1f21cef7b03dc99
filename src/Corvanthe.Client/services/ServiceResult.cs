namespace Corvanthe.Client;

/// <summary>How a call to an outside service ended: success, or a one-line reason and whether the credentials were refused.</summary>
public sealed record ServiceResult<T>(T? Value, string? Error, ServiceFailure Failure = ServiceFailure.None)
{
    /// <summary>True on success.</summary>
    public bool Ok => Failure == ServiceFailure.None;

    public static ServiceResult<T> Success(T value) => new(value, null);

    public static ServiceResult<T> Failed(ServiceFailure failure, string error) => new(default, error, failure);
}

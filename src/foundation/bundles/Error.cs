namespace Foundation;

/// <summary>How a load of a bundle, an asset or a scene ended.</summary>
public enum Error
{
    NoError,
    Bundle_LoadFailed,
    Asset_LoadFailed,
    Bundle_AsyncLoadNotComplete,
    Asset_AsyncLoadNotComplete,
    Bundle_NotLoad,
    Asset_CastTypeFailed,
}

public static class ErrorExt
{
    public static bool is_ok(this Error error) => error == Error.NoError;
}

namespace Orchardia.Engine.Preferences;

/// <summary>The preferences file opened but holds something this store cannot trust or use.</summary>
internal sealed class DamagedStoreException : Exception
{
    public DamagedStoreException(string message)
        : base(message)
    {
    }
}

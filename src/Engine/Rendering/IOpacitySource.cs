namespace Quintovalderas.Engine;

/// <summary>
/// A component whose <see cref="Opacity"/> fades every renderer on its object and below it (a panel's
/// fade in and out). Counted while its object is active, whether or not it is enabled.
/// </summary>
public interface IOpacitySource
{
    float Opacity { get; }
}

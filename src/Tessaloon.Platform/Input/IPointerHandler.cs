namespace Tessaloon.Platform.Input;

/// <summary>A component on an object with a 2D collider that wants presses on it.</summary>
public interface IPointerHandler
{
    void OnPointerDown();

    /// <summary>Every frame while the press that began on this collider lasts.</summary>
    void OnPointerHeld();

    void OnPointerUp();
}

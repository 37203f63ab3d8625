/*
 * Plain list of platform values, numbered from 0 in order.
 */
namespace Comic.Platform.Storage;

public enum RuntimePlatform
{
    LinuxPlayer,
    WindowsPlayer,
    OSXPlayer,
    Android,
    IPhonePlayer,
}

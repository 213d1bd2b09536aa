/*
 * Names the platforms; `Application.platform` starts as WindowsPlayer on Windows, LinuxPlayer
 * elsewhere.
 */
namespace Pindrel.Engine;

public enum RuntimePlatform { WindowsEditor, LinuxEditor, LinuxPlayer, WindowsPlayer, OSXPlayer, Android, IPhonePlayer }

/*
 * Tells whether a LoginKey's Id is a device or Facebook id.
 */
namespace Service;

public enum LoginKind
{
    Device,
    Facebook,
}

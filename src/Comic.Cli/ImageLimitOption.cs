using System.CommandLine;
using System.Globalization;

namespace Comic.Cli;

/// <summary>--max-image-megapixels: the bound above which an image is refused before it is decoded, for the
/// reader and the authoring tool alike.</summary>
public static class ImageLimitOption
{
    public const string NAME = "--max-image-megapixels";

    /// <summary>The option, up to <paramref name="largest"/> megapixels; <paramref name="defaultValue"/> is shown in the help.</summary>
    public static Option<double?> Create(double largest, double defaultValue)
    {
        var option = OptionRules.PositiveNumber(NAME, "N", "a number of megapixels", largest);
        option.Description = "Refuse images of more than N million pixels before decoding them (default: "
            + defaultValue.ToString("0.#", CultureInfo.InvariantCulture) + ")";
        option.Recursive = true;
        return option;
    }
}

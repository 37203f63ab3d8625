#!/usr/bin/python3
"""Prints the highest macOS version that any Mach-O file below a folder declares as its minimum (LC_BUILD_VERSION
or the older LC_VERSION_MIN_MACOSX), so a bundle's LSMinimumSystemVersion never promises less than its most
demanding library. With --list, each such file's minimum too.

usage: macos-minimum-version.py [--list] FOLDER"""

import os
import struct
import sys

MACHO_64 = 0xFEEDFACF
FAT = 0xCAFEBABE
LC_VERSION_MIN_MACOSX = 0x24
LC_BUILD_VERSION = 0x32
PLATFORM_MACOS = 1


def minimums(data, offset=0):
    """The macOS minimums an image declares: one per architecture of a universal file."""
    magic, = struct.unpack_from("<I", data, offset)
    if struct.unpack_from(">I", data, offset)[0] == FAT:
        count, = struct.unpack_from(">I", data, offset + 4)
        found = []
        for index in range(count):
            _, _, arch_offset, _, _ = struct.unpack_from(">IIIII", data, offset + 8 + 20 * index)
            found += minimums(data, arch_offset)
        return found
    if magic != MACHO_64:
        return []
    commands, = struct.unpack_from("<I", data, offset + 16)
    at = offset + 32
    found = []
    for _ in range(commands):
        command, size = struct.unpack_from("<II", data, at)
        if command == LC_BUILD_VERSION:
            platform, version = struct.unpack_from("<II", data, at + 8)
            if platform == PLATFORM_MACOS:
                found.append(version)
        elif command == LC_VERSION_MIN_MACOSX:
            found.append(struct.unpack_from("<I", data, at + 8)[0])
        at += size
    return found


def text(version):
    major, minor, patch = version >> 16, (version >> 8) & 0xFF, version & 0xFF
    return f"{major}.{minor}" + (f".{patch}" if patch else "")


def main():
    arguments = sys.argv[1:]
    listing = arguments[:1] == ["--list"]
    if listing:
        arguments = arguments[1:]
    if len(arguments) != 1:
        raise SystemExit(__doc__.split("\n\n")[1])
    highest = 0
    for folder, _, files in os.walk(arguments[0]):
        for name in sorted(files):
            path = os.path.join(folder, name)
            with open(path, "rb") as handle:
                head = handle.read(4)
                if len(head) < 4 or struct.unpack("<I", head)[0] != MACHO_64 and struct.unpack(">I", head)[0] != FAT:
                    continue
                found = minimums(head + handle.read())
            if found:
                highest = max(highest, *found)
                if listing:
                    print(f"{text(max(found))}\t{os.path.relpath(path, arguments[0])}")
    if not highest:
        raise SystemExit(f"macos-minimum-version.py: no Mach-O file below {arguments[0]}")
    print(text(highest))


if __name__ == "__main__":
    main()

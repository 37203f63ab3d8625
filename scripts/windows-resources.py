#!/usr/bin/python3
"""Gives comic.exe the icon and version resource the compiler put into the program's own assembly.

usage: windows-resources.py LAUNCHER.exe PROGRAM.dll

The .NET SDK copies them into the launcher only when it builds on Windows; elsewhere the launcher keeps the
template's. This rebuilds the launcher's resource section from the template's own resources (its manifest) with
the assembly's icons, icon group and version resource in place of any of the template's, so it runs wherever
publish.sh does. The resource section must be the launcher's last, with nothing after it (no signature)."""

import struct
import sys

RT_ICON, RT_GROUP_ICON, RT_VERSION = 3, 14, 16
TAKEN_FROM_PROGRAM = {RT_ICON, RT_GROUP_ICON, RT_VERSION}
RESOURCE_DIRECTORY = 2
CERTIFICATE_DIRECTORY = 4


class Image:
    """The headers of a PE file that locating and replacing its resource section needs."""

    def __init__(self, data):
        self.data = data
        self.pe = struct.unpack_from("<I", data, 0x3C)[0]
        if data[self.pe:self.pe + 4] != b"PE\0\0":
            raise SystemExit("windows-resources.py: not a PE file")
        self.sections = struct.unpack_from("<H", data, self.pe + 6)[0]
        optional_size = struct.unpack_from("<H", data, self.pe + 20)[0]
        self.optional = self.pe + 24
        magic = struct.unpack_from("<H", data, self.optional)[0]
        self.directories = self.optional + (112 if magic == 0x20B else 96)
        self.section_table = self.optional + optional_size

    def section(self, index):
        offset = self.section_table + 40 * index
        virtual_size, address, raw_size, raw_pointer = struct.unpack_from("<IIII", self.data, offset + 8)
        return offset, virtual_size, address, raw_size, raw_pointer

    def directory(self, index):
        return struct.unpack_from("<II", self.data, self.directories + 8 * index)

    def resource_section(self):
        address, _ = self.directory(RESOURCE_DIRECTORY)
        for index in range(self.sections):
            header = self.section(index)
            if header[2] <= address < header[2] + max(header[1], header[3]):
                return index, header
        raise SystemExit("windows-resources.py: the file has no resource section")


def read_resources(data):
    """Every resource of a PE file as {(type, name, language): bytes}; names and types must be numbers."""
    image = Image(data)
    _, (_, _, address, _, raw_pointer) = image.resource_section()
    base = raw_pointer

    def entries(offset):
        named, numbered = struct.unpack_from("<HH", data, base + offset + 12)
        for index in range(named + numbered):
            key, target = struct.unpack_from("<II", data, base + offset + 16 + 8 * index)
            if key & 0x80000000:
                raise SystemExit("windows-resources.py: resources named by strings are not handled")
            yield key, target

    found = {}
    for kind, kind_target in entries(0):
        for name, name_target in entries(kind_target & 0x7FFFFFFF):
            for language, leaf in entries(name_target & 0x7FFFFFFF):
                data_address, size = struct.unpack_from("<II", data, base + leaf)
                start = raw_pointer + data_address - address
                found[(kind, name, language)] = bytes(data[start:start + size])
    return found


def build_section(resources, address):
    """The resource section's bytes for resources laid out from the relative virtual address given."""
    tree = {}
    for (kind, name, language), content in sorted(resources.items()):
        tree.setdefault(kind, {}).setdefault(name, {})[language] = content

    def directory_size(count):
        return 16 + 8 * count

    # Directories first (types, then each type's names, then each name's languages), then the data entries, then
    # the data itself, each piece on an 8-byte boundary.
    offset = directory_size(len(tree))
    name_directories, language_directories = {}, {}
    for kind, names in tree.items():
        name_directories[kind] = offset
        offset += directory_size(len(names))
    for kind, names in tree.items():
        for name, languages in names.items():
            language_directories[(kind, name)] = offset
            offset += directory_size(len(languages))
    leaves = {}
    for kind, names in tree.items():
        for name, languages in names.items():
            for language in languages:
                leaves[(kind, name, language)] = offset
                offset += 16
    placed = {}
    for key in leaves:
        offset = (offset + 7) & ~7
        placed[key] = offset
        offset += len(resources[key])
    section = bytearray(offset)

    def write_directory(at, keys_and_targets):
        struct.pack_into("<IIHHHH", section, at, 0, 0, 0, 0, 0, len(keys_and_targets))
        for index, (key, target) in enumerate(keys_and_targets):
            struct.pack_into("<II", section, at + 16 + 8 * index, key, target)

    subdirectory = 0x80000000
    write_directory(0, [(kind, subdirectory | name_directories[kind]) for kind in tree])
    for kind, names in tree.items():
        write_directory(name_directories[kind], [(name, subdirectory | language_directories[(kind, name)]) for name in names])
        for name, languages in names.items():
            write_directory(language_directories[(kind, name)], [(language, leaves[(kind, name, language)]) for language in languages])
    for key, leaf in leaves.items():
        content = resources[key]
        struct.pack_into("<IIII", section, leaf, address + placed[key], len(content), 0, 0)
        section[placed[key]:placed[key] + len(content)] = content
    return bytes(section)


def checksum(data, checksum_offset):
    """The PE checksum: the file's 16-bit words summed with carry, the checksum field left out, plus its length."""
    total = 0
    padded = data + b"\0" * (len(data) % 2)
    for index, (word,) in enumerate(struct.iter_unpack("<H", padded)):
        if index * 2 in (checksum_offset, checksum_offset + 2):
            continue
        total += word
        total = (total & 0xFFFF) + (total >> 16)
    return ((total & 0xFFFF) + (total >> 16)) + len(data)


def align(value, alignment):
    return (value + alignment - 1) // alignment * alignment


def main():
    if len(sys.argv) != 3:
        raise SystemExit(__doc__.split("\n\n")[1])
    launcher_path, program_path = sys.argv[1:]
    with open(launcher_path, "rb") as handle:
        launcher = bytearray(handle.read())
    with open(program_path, "rb") as handle:
        program = handle.read()

    taken = {key: content for key, content in read_resources(program).items() if key[0] in TAKEN_FROM_PROGRAM}
    if not any(key[0] == RT_GROUP_ICON for key in taken) or not any(key[0] == RT_VERSION for key in taken):
        raise SystemExit(f"windows-resources.py: {program_path} holds no icon or no version resource")
    kept = {key: content for key, content in read_resources(launcher).items() if key[0] not in TAKEN_FROM_PROGRAM}

    image = Image(launcher)
    index, (header, _, address, _, raw_pointer) = image.resource_section()
    if index != image.sections - 1 or image.directory(CERTIFICATE_DIRECTORY)[1] != 0:
        raise SystemExit("windows-resources.py: the resource section is not the file's last part")
    file_alignment, = struct.unpack_from("<I", launcher, image.optional + 36)
    section_alignment, = struct.unpack_from("<I", launcher, image.optional + 32)

    section = build_section({**kept, **taken}, address)
    raw_size = align(len(section), file_alignment)
    del launcher[raw_pointer:]
    launcher += section + b"\0" * (raw_size - len(section))
    struct.pack_into("<II", launcher, header + 8, len(section), address)
    struct.pack_into("<I", launcher, header + 16, raw_size)
    struct.pack_into("<II", launcher, image.directories + 8 * RESOURCE_DIRECTORY, address, len(section))
    struct.pack_into("<I", launcher, image.optional + 56, align(address + len(section), section_alignment))
    checksum_offset = image.optional + 64
    struct.pack_into("<I", launcher, checksum_offset, checksum(bytes(launcher), checksum_offset))

    with open(launcher_path, "wb") as handle:
        handle.write(launcher)


if __name__ == "__main__":
    main()

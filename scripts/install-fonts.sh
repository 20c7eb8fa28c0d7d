#!/usr/bin/env bash
# Installs the fonts the desktop build draws text with (a Latin sans and a CJK face) on Debian or Ubuntu.
# Safe to run again: it only calls apt-get when a package is missing.
set -euo pipefail

packages=(fontconfig fonts-dejavu-core fonts-noto-cjk)

missing=()
for package in "${packages[@]}"; do
    if ! dpkg-query -W -f='${Status}' "$package" 2>/dev/null | grep -q 'install ok installed'; then
        missing+=("$package")
    fi
done

if [ ${#missing[@]} -eq 0 ]; then
    echo "install-fonts: fonts present"
    exit 0
fi

if ! command -v apt-get >/dev/null 2>&1; then
    echo "install-fonts: no apt-get here; install a sans font and a CJK font (e.g. Noto Sans CJK) by hand" >&2
    exit 1
fi

run_as_root=()
if [ "$(id -u)" -ne 0 ]; then
    if command -v sudo >/dev/null 2>&1; then
        run_as_root=(sudo)
    else
        echo "install-fonts: need root or sudo to install: ${missing[*]}" >&2
        exit 1
    fi
fi

echo "install-fonts: installing ${missing[*]}"
export DEBIAN_FRONTEND=noninteractive
# A fresh machine may have no package lists yet; update only when the install cannot find a package.
if ! "${run_as_root[@]}" apt-get install -y -q --no-install-recommends "${missing[@]}"; then
    "${run_as_root[@]}" apt-get update -q
    "${run_as_root[@]}" apt-get install -y -q --no-install-recommends "${missing[@]}"
fi

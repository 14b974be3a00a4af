#!/usr/bin/env bash
# Builds the game if it has changed, then runs it with the given switches.
set -e
root=$(cd "$(dirname "$0")" && pwd)
source "$root/scripts/common.sh"

case " $* " in
    *" --server "*) need_packages "${server_packages[@]}" ;;
    *) need_packages "${game_packages[@]}" ;;
esac
build_if_changed src/Tessaroy
exec "$root/artifacts/publish/Tessaroy/release/Tessaroy" "$@"
